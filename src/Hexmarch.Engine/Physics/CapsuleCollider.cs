using System.Numerics;

namespace Hexmarch.Engine.Physics;

/// <summary>
/// A capsule along one local axis (<see cref="Axis"/>: 0 = x, 1 = y, 2 = z) with a total <see cref="Height"/>
/// that includes its rounded ends; a height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _axis = 1;

    public float Radius { get => _radius; set { _radius = value; Changed(); } }
    public float Height { get => _height; set { _height = value; Changed(); } }
    public int Axis { get => _axis; set { _axis = Math.Clamp(value, 0, 2); Changed(); } }

    private protected override WorldShape BuildShape(in WorldPose pose)
    {
        var s = Vector3.Abs(pose.Scale);
        var (along, across) = _axis switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            1 => (s.Y, MathF.Max(s.X, s.Z)),
            _ => (s.Z, MathF.Max(s.X, s.Y)),
        };
        float radius = _radius * across;
        float half = MathF.Max(0f, _height * along * 0.5f - radius);
        var localAxis = _axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        var dir = Vector3.Transform(localAxis, pose.Rotation) * half;
        var c = WorldCenter(pose);
        return WorldShape.Capsule(c - dir, c + dir, radius);
    }
}
