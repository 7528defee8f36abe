/*
 * Builds triangles and quads in world space that turn towards the camera, and hands them to
 * raylib's batch, with z negated on the way out. Lines need no setup, while particles use the dot
 * texture made by Open and released by Dispose. Culling, depth writes, blending and flushing the
 * batch are left to the caller, whose state at the flush decides how the geometry looks.
 */
using System.Numerics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Particles;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib.Drawing;

/// <summary>Camera-facing geometry drawn through raylib's batched immediate mode: line ribbons and particles.</summary>
internal sealed class Ribbons : IDisposable
{
    private Texture2D _dot;

    public void Open()
    {
        // White throughout and fading only in alpha, so the vertex colour alone tints the dot.
        var image = GenImageGradientRadial(64, 64, 0.0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        _dot = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public static void DrawLine(LineDrawer line, Vector3 eye)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        Rlgl.Begin(DrawMode.Triangles);
        var prev = line.GetWorldPosition(0);
        for (int i = 1; i < n; i++)
        {
            var next = line.GetWorldPosition(i);
            // Width and colour run by point index, not by length: with three points the segments
            // cover 0 to 0.5 and 0.5 to 1.
            float t0 = (i - 1) / (float)(n - 1), t1 = i / (float)(n - 1);
            var along = next - prev;
            // Points closer than a millionth of a unit have no usable direction; normalizing would
            // spoil the corners with NaN.
            if (along.LengthSquared() < 1e-12f) { prev = next; continue; }
            var mid = (prev + next) * 0.5f;
            // Perpendicular to both the segment and the line of sight, so the ribbon shows its
            // full width. Seen end-on the cross product vanishes, and the x axis stands in.
            var side = Vector3.Cross(Vector3.Normalize(along), eye - mid);
            side = side.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(side);
            // Each segment overshoots by half its width so that joints show no gaps.
            var a0 = prev - Vector3.Normalize(along) * (i > 1 ? line.WidthAt(t0) * 0.5f : 0f);
            // The line's own two ends get no overshoot, so it stops exactly at its first and last
            // points.
            var a1 = next + Vector3.Normalize(along) * (i < n - 1 ? line.WidthAt(t1) * 0.5f : 0f);
            var s0 = side * (line.WidthAt(t0) * 0.5f);
            var s1 = side * (line.WidthAt(t1) * 0.5f);
            var c0 = Mirror.Color(line.ColorAt(t0));
            var c1 = Mirror.Color(line.ColorAt(t1));
            Vertex(a0 - s0, c0); Vertex(a1 - s1, c1); Vertex(a1 + s1, c1);
            Vertex(a0 - s0, c0); Vertex(a1 + s1, c1); Vertex(a0 + s0, c0);
            prev = next;
        }
        Rlgl.End();
    }

    /// <summary>
    /// Expects the camera's unit right and up axes, so that every quad lies parallel to the screen;
    /// a particle of size 2 reaches 1 unit each way from its position.
    /// </summary>
    public void DrawParticles(ParticleEmitter emitter, Vector3 right, Vector3 up)
    {
        var particles = emitter.Particles;
        if (particles.Length == 0) return;
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var c = Mirror.Color(emitter.ColorOf(p));
            float h = emitter.SizeOf(p) * 0.5f;
            var r = right * h;
            var u = up * h;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0, 0); Point(p.Position - r + u);
            Rlgl.TexCoord2f(0, 1); Point(p.Position - r - u);
            Rlgl.TexCoord2f(1, 1); Point(p.Position + r - u);
            Rlgl.TexCoord2f(1, 0); Point(p.Position + r + u);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Point(p);
    }

    private static void Point(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, -p.Z);

    /// <summary>
    /// A zero id means no texture is held, so disposing before Open or twice does nothing.
    /// </summary>
    public void Dispose()
    {
        if (_dot.Id != 0) UnloadTexture(_dot);
        _dot = default;
    }
}
