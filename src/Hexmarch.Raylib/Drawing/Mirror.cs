using System.Numerics;
using EngineColor = Hexmarch.Engine.Rendering.Color;

namespace Hexmarch.Raylib.Drawing;

/// <summary>
/// The one place where the game's left-handed world (+z forward) meets OpenGL's right-handed one: z is negated
/// and triangle winding reversed, so that what lies at +x before a camera looking along +z shows on the right.
/// </summary>
internal static class Mirror
{
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A world matrix of the game (row vectors) as the matrix raylib takes for drawing a mesh.</summary>
    public static Matrix4x4 Transform(in Matrix4x4 world) => Matrix4x4.Transpose(FlipZ * world * FlipZ);

    public static Raylib_cs.Color Color(EngineColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
