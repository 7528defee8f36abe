using System.Numerics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Content.Templates;

/// <summary>
/// The tiles' meshes: a hex prism with a bevelled top rim that catches the light, and on the top a pattern of the
/// nation's own (none for the player's land, then stripes, dots, a ring, a cross, a triangle, diamonds, bars), so
/// that nations differ without their colours too. The pattern is a darker shade of the tile's colour.
/// </summary>
public static class TileLooks
{
    /// <summary>How many different patterns there are; nation k wears pattern k modulo this, and 0 is plain.</summary>
    public const int PatternCount = 8;

    public static readonly string[] PatternNames = ["plain", "stripes", "dots", "ring", "cross", "triangle", "diamonds", "bars"];

    private const float Bevel = 0.07f;
    private const float Inset = 0.88f;
    private const float Lift = 0.012f;
    private static readonly Color Top = Color.White;
    private static readonly Color Rim = new(0.93f, 0.93f, 0.93f);
    private static readonly Color Side = new(0.62f, 0.62f, 0.66f);
    private static readonly Color Mark = new(0.7f, 0.7f, 0.72f);

    private static readonly Dictionary<(float, float, int, bool), Mesh> Cache = new();

    /// <summary>The active look of a tile of the nation with this pattern.</summary>
    public static Mesh Active(float radius, float height, int pattern) => Get(radius, height, Math.Abs(pattern) % PatternCount, inactive: false);

    /// <summary>The inactive look: the same bevelled prism, plain, in a flat shade.</summary>
    public static Mesh Inactive(float radius, float height) => Get(radius, height, 0, inactive: true);

    private static Mesh Get(float radius, float height, int pattern, bool inactive)
    {
        lock (Cache)
        {
            var key = (radius, height, pattern, inactive);
            if (!Cache.TryGetValue(key, out var mesh)) Cache[key] = mesh = Build(radius, height, pattern, inactive);
            return mesh;
        }
    }

    private static Mesh Build(float r, float h, int pattern, bool inactive)
    {
        var w = new MeshWriter();
        Span<Vector3> outer = stackalloc Vector3[6];
        Span<Vector3> inner = stackalloc Vector3[6];
        Span<Vector3> bottom = stackalloc Vector3[6];
        for (int k = 0; k < 6; k++)
        {
            var dir = Corner(k);
            outer[k] = dir * r + new Vector3(0f, h - Bevel, 0f);
            inner[k] = dir * (r * Inset) + new Vector3(0f, h, 0f);
            bottom[k] = dir * r;
        }
        w.AddFlatFace(inner, Vector3.UnitY, inactive ? Rim : Top);
        w.AddFlatFace(bottom, -Vector3.UnitY, Side);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int k = 0; k < 6; k++)
        {
            int n = (k + 1) % 6;
            quad[0] = inner[k]; quad[1] = inner[n]; quad[2] = outer[n]; quad[3] = outer[k];
            var along = outer[n] - outer[k];
            var down = outer[k] - inner[k];
            var normal = Vector3.Normalize(Vector3.Cross(along, down));
            if (normal.Y < 0) normal = -normal;
            w.AddFlatFace(quad, normal, Rim);
            quad[0] = outer[k]; quad[1] = outer[n]; quad[2] = bottom[n]; quad[3] = bottom[k];
            var mid = (outer[k] + outer[n]) * 0.5f;
            w.AddFlatFace(quad, Vector3.Normalize(new Vector3(mid.X, 0f, mid.Z)), Side);
        }
        if (!inactive) AddPattern(w, pattern, r * Inset, h + Lift);
        return w.ToMesh(inactive ? "Tile (inactive)" : $"Tile ({PatternNames[pattern]})");
    }

    private static Vector3 Corner(int k)
    {
        float a = (30f + 60f * k) * MathF.PI / 180f;
        return new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
    }

    private static void AddPattern(MeshWriter w, int pattern, float r, float y)
    {
        switch (pattern)
        {
            case 1:
                foreach (float z in new[] { -0.42f, 0f, 0.42f }) Bar(w, y, 0f, z * r, Chord(0.72f * r, z * r), 0.06f * r);
                break;
            case 2:
                Hexagon(w, Vector3.Zero, 0.13f * r, y);
                for (int k = 0; k < 6; k++) Hexagon(w, Corner(k) * (0.5f * r), 0.11f * r, y);
                break;
            case 3:
                for (int k = 0; k < 6; k++)
                {
                    int n = (k + 1) % 6;
                    Face(w, y, Corner(k) * (0.4f * r), Corner(n) * (0.4f * r), Corner(n) * (0.56f * r), Corner(k) * (0.56f * r));
                }
                break;
            case 4:
                Bar(w, y, 0f, 0f, 0.6f * r, 0.07f * r);
                Bar(w, y, 0f, 0f, 0.07f * r, 0.6f * r);
                break;
            case 5:
                Face(w, y, new Vector3(0f, 0f, 0.55f * r), new Vector3(0.48f * r, 0f, -0.3f * r), new Vector3(-0.48f * r, 0f, -0.3f * r));
                break;
            case 6:
                foreach (float x in new[] { -0.42f, 0f, 0.42f })
                    Face(w, y, new Vector3(x * r, 0f, 0.2f * r), new Vector3((x + 0.13f) * r, 0f, 0f), new Vector3(x * r, 0f, -0.2f * r), new Vector3((x - 0.13f) * r, 0f, 0f));
                break;
            case 7:
                foreach (float x in new[] { -0.36f, 0f, 0.36f }) Bar(w, y, x * r, 0f, 0.055f * r, 0.45f * r);
                break;
        }
    }

    // Half the length of a chord of a circle of this radius at this distance from its centre.
    private static float Chord(float radius, float at) => MathF.Sqrt(MathF.Max(0f, radius * radius - at * at));

    /// <summary>A rectangle around (x, z), half its size along x and along z given.</summary>
    private static void Bar(MeshWriter w, float y, float x, float z, float halfX, float halfZ) =>
        Face(w, y, new Vector3(x - halfX, 0f, z - halfZ), new Vector3(x + halfX, 0f, z - halfZ), new Vector3(x + halfX, 0f, z + halfZ), new Vector3(x - halfX, 0f, z + halfZ));

    private static void Hexagon(MeshWriter w, Vector3 centre, float radius, float y)
    {
        Span<Vector3> ring = stackalloc Vector3[6];
        for (int k = 0; k < 6; k++) ring[k] = centre + Corner(k) * radius + new Vector3(0f, y, 0f);
        w.AddFlatFace(ring, Vector3.UnitY, Mark);
    }

    private static void Face(MeshWriter w, float y, params Vector3[] corners)
    {
        var lifted = new Vector3[corners.Length];
        for (int i = 0; i < corners.Length; i++) lifted[i] = corners[i] + new Vector3(0f, y, 0f);
        w.AddFlatFace(lifted, Vector3.UnitY, Mark);
    }
}
