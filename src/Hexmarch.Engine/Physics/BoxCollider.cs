using System.Numerics;

namespace Hexmarch.Engine.Physics;

/// <summary>A box of <see cref="Size"/> in the object's local space, turned and scaled with the object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { _size = value; Changed(); } }

    private protected override WorldShape BuildShape(in WorldPose pose) =>
        WorldShape.Box(WorldCenter(pose), pose.Rotation, Vector3.Abs(_size * pose.Scale) * 0.5f);
}
