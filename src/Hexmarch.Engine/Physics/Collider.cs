using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Physics;

/// <summary>
/// A volume that ray casts, overlap queries and contacts see while it is enabled on an active object.
/// It takes its object's layer and tag and follows its object's world placement; <see cref="Center"/> is an offset
/// in the object's local space. A trigger reports trigger contacts; two solid colliders report collision contacts.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;
    private long _signature;
    private bool _shapeStale = true;
    internal WorldShape Shape;

    /// <summary>Index in the physics world's collider list while registered, else -1.</summary>
    internal int Slot = -1;

    /// <summary>A fresh number at every registration, so contacts of an earlier registration never carry over.</summary>
    internal int ContactId;

    internal bool QueuedForRefresh;

    public bool IsTrigger { get => _isTrigger; set { _isTrigger = value; Changed(); } }

    /// <summary>
    /// A collider of the flat family, for a map in the x–y plane: it meets only other flat colliders, and their
    /// contacts go to the 2D contact interfaces. The two families never meet.
    /// </summary>
    public bool Flat { get => _flat; set { _flat = value; Changed(); } }
    private bool _flat;
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }
    public string Tag => Owner.Tag;
    public int Layer => Owner.Layer;

    /// <summary>The world-space box around the collider.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get { Refresh(); return (Shape.Min, Shape.Max); }
    }

    /// <summary>The point of the collider nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return Geometry.ClosestPoint(Shape, point);
    }

    public bool RayCast(Ray ray, float maxDistance, out RayHit hit)
    {
        Refresh();
        hit = default;
        if (!Geometry.RayCast(Shape, ray.Origin, ray.Direction, maxDistance, out float d, out var n)) return false;
        hit = new RayHit(this, ray.GetPoint(d), d, n);
        return true;
    }

    protected void Changed()
    {
        _shapeStale = true;
        if (Owner?.World?.FindService<PhysicsWorld>() is { } physics) physics.MarkDirty(this);
    }

    /// <summary>Rebuilds the world shape if the object or a parent moved or a setting changed. Returns whether it did.</summary>
    internal bool Refresh()
    {
        long signature = WorldPose.Signature(Owner);
        if (!_shapeStale && signature == _signature) return false;
        _signature = signature;
        _shapeStale = false;
        Shape = BuildShape(WorldPose.Of(Owner));
        return true;
    }

    private protected abstract WorldShape BuildShape(in WorldPose pose);

    private protected Vector3 WorldCenter(in WorldPose pose) => pose.Position + Vector3.Transform(_center * pose.Scale, pose.Rotation);

    protected override void OnEnabled() => World.Service<PhysicsWorld>().Register(this);

    protected override void OnDisabled() => Owner.World?.FindService<PhysicsWorld>()?.Unregister(this);
}
