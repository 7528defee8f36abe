/*
 * Gives spheres, boxes and capsules one common world-space form, with an axis-aligned box around
 * each. The factory for each kind fills the fields that kind uses and leaves the rest at zero, so
 * Kind must be read before Radius, HalfSize, the axes or the segment. BoundsOverlap compares the
 * enclosing boxes alone: false rules out contact, true only means the volumes may touch.
 */
using System.Numerics;

namespace Hexmarch.Engine.Physics;

internal enum ShapeKind : byte { Sphere, Box, Capsule }

/// <summary>A collider's volume in world space, with its axis-aligned bounds.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Sphere and box centre; the capsule's midpoint.</summary>
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfSize;

    /// <summary>The box's local axes in world space.</summary>
    public Vector3 AxisX, AxisY, AxisZ;
    public float Radius;

    /// <summary>The capsule's inner segment.</summary>
    public Vector3 A, B;
    public Vector3 Min, Max;

    public static WorldShape Sphere(Vector3 center, float radius) => new()
    {
        Kind = ShapeKind.Sphere, Center = center, Radius = radius, Rotation = Quaternion.Identity,
        Min = center - new Vector3(radius), Max = center + new Vector3(radius),
    };

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfSize)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // The matrix rows are the box's turned axes, so each world extent sums their absolute
        // shares. Half size (2, 1, 1) turned 90 degrees about Z gives about (1, 2, 1).
        var extent = new Vector3(
            MathF.Abs(m.M11) * halfSize.X + MathF.Abs(m.M21) * halfSize.Y + MathF.Abs(m.M31) * halfSize.Z,
            MathF.Abs(m.M12) * halfSize.X + MathF.Abs(m.M22) * halfSize.Y + MathF.Abs(m.M32) * halfSize.Z,
            MathF.Abs(m.M13) * halfSize.X + MathF.Abs(m.M23) * halfSize.Y + MathF.Abs(m.M33) * halfSize.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfSize = halfSize,
            AxisX = new Vector3(m.M11, m.M12, m.M13), AxisY = new Vector3(m.M21, m.M22, m.M23), AxisZ = new Vector3(m.M31, m.M32, m.M33),
            Min = center - extent, Max = center + extent,
        };
    }

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) => new()
    {
        Kind = ShapeKind.Capsule, Center = (a + b) * 0.5f, A = a, B = b, Radius = radius, Rotation = Quaternion.Identity,
        Min = Vector3.Min(a, b) - new Vector3(radius), Max = Vector3.Max(a, b) + new Vector3(radius),
    };

    /// <summary>
    /// Boxes that merely share a face count as overlapping, because the comparisons include
    /// equality.
    /// </summary>
    public readonly bool BoundsOverlap(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}
