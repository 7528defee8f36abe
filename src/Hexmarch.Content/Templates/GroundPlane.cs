using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Content.Templates;

/// <summary>
/// The ground the map stands on: a wide round plain under the tiles, lighter around the map and fading into the
/// dusk further out, so that the map sits in a landscape rather than on a flat colour.
/// </summary>
public static class GroundPlane
{
    public const string Name = "Ground Plane";

    private static readonly Color Near = new(0.27f, 0.34f, 0.3f);
    /// <summary>The colour the plain fades into at its rim; the camera's backdrop, so that no edge shows.</summary>
    public static readonly Color Far = new(0.11f, 0.14f, 0.2f);
    private const int Rings = 10, Segments = 36;

    /// <param name="centre">The middle of the map.</param>
    /// <param name="mapRadius">How far the tiles reach from the middle.</param>
    /// <param name="depth">How far below the tiles' tops the plain lies.</param>
    public static SceneObject Build(Vector3 centre, float mapRadius, float depth)
    {
        var obj = new SceneObject(Name);
        obj.Placement.Position = centre - new Vector3(0f, depth, 0f);
        obj.Add(new MeshDrawer { Mesh = Mesh(mapRadius), Static = true, Surface = new Surface("Ground") { Unlit = true } });
        return obj;
    }

    private static Mesh Mesh(float mapRadius)
    {
        var w = new MeshWriter();
        float reach = mapRadius * 6f + 150f;
        int centreIndex = w.AddVertex(Vector3.Zero, Vector3.UnitY, Near);
        int previous = -1;
        for (int ring = 1; ring <= Rings; ring++)
        {
            float f = ring / (float)Rings;
            float radius = mapRadius * 1.1f + (reach - mapRadius * 1.1f) * (f * f);
            // Light under the map, then a smooth fall into the far colour.
            var colour = ring == 1 ? Near : Color.Lerp(Near, Far, MathF.Min(1f, (f - 0.1f) / 0.6f));
            int first = w.VertexCount;
            for (int k = 0; k < Segments; k++)
            {
                float a = k * MathF.PI * 2f / Segments;
                w.AddVertex(new Vector3(radius * MathF.Cos(a), 0f, radius * MathF.Sin(a)), Vector3.UnitY, colour);
            }
            for (int k = 0; k < Segments; k++)
            {
                int a = first + k, b = first + (k + 1) % Segments;
                if (previous < 0) w.AddTriangle(centreIndex, a, b, Vector3.UnitY);
                else
                {
                    int c = previous + k, d = previous + (k + 1) % Segments;
                    w.AddTriangle(c, a, b, Vector3.UnitY);
                    w.AddTriangle(c, b, d, Vector3.UnitY);
                }
            }
            previous = first;
        }
        return w.ToMesh("Ground plane");
    }
}
