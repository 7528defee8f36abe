using System.Numerics;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Content.Tutorial;

/// <summary>
/// The step tutorial's arrow as a flat, thick cut-out in its x–y plane, its tip on the origin and pointing down
/// (−y), its face toward −z. Turned to face the camera it keeps an arrow's outline at every tilt and zoom, where
/// a cone seen from above reads as a hat.
/// </summary>
public static class StepArrowMesh
{
    public const float HeadWidth = 1.1f;
    public const float HeadLength = 0.75f;
    public const float ShaftWidth = 0.42f;
    public const float ShaftLength = 0.85f;
    public const float Depth = 0.12f;

    /// <summary>Total height from tip to tail.</summary>
    public const float Length = HeadLength + ShaftLength;

    /// <summary>The arrow in white (it takes its drawer's colour) over a border of <paramref name="border"/> that stands <paramref name="borderWidth"/> out past every edge, just behind it.</summary>
    public static Mesh Build(Color border, float borderWidth)
    {
        var w = new MeshWriter();
        // The border first: drawn with no depth test, the face still lies over it.
        Shape(w, borderWidth, Depth / 3f, border);
        Shape(w, 0f, 0f, Color.White);
        return w.ToMesh("Step arrow");
    }

    private static void Shape(MeshWriter w, float grow, float back, Color c)
    {
        // The tip moves down as far as the slanted edges move out, so the border is even along them.
        float halfAngle = MathF.Atan2(HeadWidth / 2f, HeadLength);
        float tip = -grow / MathF.Sin(halfAngle);
        float headHalf = HeadWidth / 2f + grow / MathF.Cos(halfAngle);
        float headTop = HeadLength + grow;
        float shaftHalf = ShaftWidth / 2f + grow;
        float tail = Length + grow;
        // Two convex parts, each a prism: the head's triangle and the shaft's rectangle, which overlap a little.
        Prism(w, [new(0f, tip), new(headHalf, headTop), new(-headHalf, headTop)], back, c);
        Prism(w, [new(-shaftHalf, HeadLength - 0.05f), new(shaftHalf, HeadLength - 0.05f), new(shaftHalf, tail), new(-shaftHalf, tail)], back, c);
    }

    private static void Prism(MeshWriter w, Vector2[] outline, float back, Color color)
    {
        int n = outline.Length;
        float front = back - Depth / 2f, rear = back + Depth / 2f;
        Span<Vector3> face = stackalloc Vector3[n];
        for (int i = 0; i < n; i++) face[i] = new Vector3(outline[i], front);
        w.AddFlatFace(face, -Vector3.UnitZ, color);
        for (int i = 0; i < n; i++) face[i] = new Vector3(outline[i], rear);
        w.AddFlatFace(face, Vector3.UnitZ, color);
        Span<Vector3> side = stackalloc Vector3[4];
        var middle = Vector2.Zero;
        foreach (var p in outline) middle += p / n;
        for (int i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var edge = b - a;
            var normal = new Vector2(edge.Y, -edge.X);
            if (Vector2.Dot(normal, (a + b) / 2f - middle) < 0) normal = -normal;
            side[0] = new Vector3(a, front); side[1] = new Vector3(b, front);
            side[2] = new Vector3(b, rear); side[3] = new Vector3(a, rear);
            w.AddFlatFace(side, Vector3.Normalize(new Vector3(normal, 0f)), color);
        }
    }
}
