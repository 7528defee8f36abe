/*
 * Holds an axis-aligned box that grows by Encapsulate, starting from Empty, and can be re-boxed
 * after a transform. Each operation returns a new value, so the result must be kept.
 */
using System.Numerics;

namespace Hexmarch.Engine.Rendering;

/// <summary>An axis-aligned box given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// The corners are inverted so that the first encapsulated point becomes both Min and Max.
    /// </summary>
    public static readonly Bounds Empty = new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Extents => (Max - Min) * 0.5f;
    public bool IsEmpty => Min.X > Max.X;

    public Bounds Encapsulate(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Encapsulate(Bounds other) => other.IsEmpty ? this : IsEmpty ? other : new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box around this one after the transform (row-vector convention).</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        // Empty's corners are too far apart for a float, so its extents would overflow to
        // infinity.
        if (IsEmpty) return this;
        var center = Vector3.Transform(Center, m);
        var e = Extents;
        var world = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center - world, center + world);
    }
}
