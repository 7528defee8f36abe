using System.Numerics;

namespace Hexmarch.Engine.Physics;

/// <summary>A sphere whose radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius { get => _radius; set { _radius = value; Changed(); } }

    private protected override WorldShape BuildShape(in WorldPose pose)
    {
        var s = Vector3.Abs(pose.Scale);
        return WorldShape.Sphere(WorldCenter(pose), _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
