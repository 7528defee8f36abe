using System.Numerics;
using System.Runtime.CompilerServices;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Content.Templates;

/// <summary>
/// The tiles' meshes: a hex prism with a bevelled top rim that catches the light, and on the top a pattern of the
/// nation's own (none for the player's land), so that nations differ without their colours too. The pattern is a
/// darker shade of the tile's colour. The shapes and shades are those of <see cref="TileLookTuning"/>.
/// </summary>
public static class TileLooks
{
    // The meshes made from one tuning read, shared by every stage until F5 reads the file anew.
    private static readonly ConditionalWeakTable<TileLookTuning, Dictionary<(float, float, int, bool), Mesh>> Made = new();

    /// <summary>The active look of a tile of the nation with this pattern.</summary>
    public static Mesh Active(TileLookTuning looks, float radius, float height, int pattern) =>
        Get(looks, radius, height, Math.Abs(pattern) % looks.Patterns.Count, inactive: false);

    /// <summary>The inactive look: the same bevelled prism, plain, in a flat shade.</summary>
    public static Mesh Inactive(TileLookTuning looks, float radius, float height) => Get(looks, radius, height, 0, inactive: true);

    private static Mesh Get(TileLookTuning t, float radius, float height, int pattern, bool inactive)
    {
        var cache = Made.GetOrCreateValue(t);
        lock (cache)
        {
            var key = (radius, height, pattern, inactive);
            if (!cache.TryGetValue(key, out var mesh)) cache[key] = mesh = Build(t, radius, height, pattern, inactive);
            return mesh;
        }
    }

    private static Mesh Build(TileLookTuning t, float r, float h, int pattern, bool inactive)
    {
        var w = new MeshWriter();
        Span<Vector3> outer = stackalloc Vector3[6];
        Span<Vector3> inner = stackalloc Vector3[6];
        Span<Vector3> bottom = stackalloc Vector3[6];
        for (int k = 0; k < 6; k++)
        {
            var dir = Corner(k);
            outer[k] = dir * r + new Vector3(0f, h - t.Bevel, 0f);
            inner[k] = dir * (r * t.Inset) + new Vector3(0f, h, 0f);
            bottom[k] = dir * r;
        }
        w.AddFlatFace(inner, Vector3.UnitY, inactive ? t.Rim : t.Top);
        w.AddFlatFace(bottom, -Vector3.UnitY, t.Side);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int k = 0; k < 6; k++)
        {
            int n = (k + 1) % 6;
            quad[0] = inner[k]; quad[1] = inner[n]; quad[2] = outer[n]; quad[3] = outer[k];
            var along = outer[n] - outer[k];
            var down = outer[k] - inner[k];
            var normal = Vector3.Normalize(Vector3.Cross(along, down));
            if (normal.Y < 0) normal = -normal;
            w.AddFlatFace(quad, normal, t.Rim);
            quad[0] = outer[k]; quad[1] = outer[n]; quad[2] = bottom[n]; quad[3] = bottom[k];
            var mid = (outer[k] + outer[n]) * 0.5f;
            w.AddFlatFace(quad, Vector3.Normalize(new Vector3(mid.X, 0f, mid.Z)), t.Side);
        }
        var look = t.Patterns[pattern];
        if (!inactive) new PatternWriter(w, r * t.Inset, h + t.Lift, t.Mark).Add(look);
        return w.ToMesh(inactive ? "Tile (inactive)" : $"Tile ({look.Name})");
    }

    private static Vector3 Corner(int k)
    {
        float a = (30f + 60f * k) * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    /// <summary>Writes a pattern's parts on a top of radius r at height y.</summary>
    private sealed class PatternWriter(MeshWriter w, float r, float y, Color mark)
    {
        public void Add(TilePattern pattern)
        {
            foreach (var s in pattern.Stripes) Bar(0f, s.Z * r, Chord(s.Circle * r, s.Z * r), s.HalfWidth * r);
            foreach (var d in pattern.Dots)
            {
                var at = new Vector3(d.At.X * r, 0f, d.At.Y * r);
                if (d.Around <= 0f) Hexagon(at, d.Radius * r);
                else for (int k = 0; k < 6; k++) Hexagon(at + Corner(k) * (d.Around * r), d.Radius * r);
            }
            foreach (var ring in pattern.Rings)
                for (int k = 0; k < 6; k++)
                {
                    int n = (k + 1) % 6;
                    Face(Corner(k) * (ring.Inner * r), Corner(n) * (ring.Inner * r), Corner(n) * (ring.Outer * r), Corner(k) * (ring.Outer * r));
                }
            foreach (var b in pattern.Bars) Bar(b.At.X * r, b.At.Y * r, b.Half.X * r, b.Half.Y * r);
            foreach (var shape in pattern.Shapes) Face([.. shape.Select(p => new Vector3(p.X * r, 0f, p.Y * r))]);
        }

        // Half the length of a chord of a circle of this radius at this distance from its centre.
        private static float Chord(float radius, float at) => MathF.Sqrt(MathF.Max(0f, radius * radius - at * at));

        /// <summary>A rectangle around (x, z), half its size along x and along z given.</summary>
        private void Bar(float x, float z, float halfX, float halfZ) =>
            Face(new Vector3(x - halfX, 0f, z - halfZ), new Vector3(x + halfX, 0f, z - halfZ), new Vector3(x + halfX, 0f, z + halfZ), new Vector3(x - halfX, 0f, z + halfZ));

        private void Hexagon(Vector3 centre, float radius)
        {
            Span<Vector3> ring = stackalloc Vector3[6];
            for (int k = 0; k < 6; k++) ring[k] = centre + Corner(k) * radius + new Vector3(0f, y, 0f);
            w.AddFlatFace(ring, Vector3.UnitY, mark);
        }

        private void Face(params Vector3[] corners)
        {
            var lifted = new Vector3[corners.Length];
            for (int i = 0; i < corners.Length; i++) lifted[i] = corners[i] + new Vector3(0f, y, 0f);
            w.AddFlatFace(lifted, Vector3.UnitY, mark);
        }
    }
}
