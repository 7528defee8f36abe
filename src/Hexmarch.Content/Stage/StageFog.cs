using System.Numerics;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Stage;

/// <summary>
/// The fog of war of a played stage: a fog camera under the main camera carrying the fog, a plane large enough to
/// cover the map wherever the camera slides, and the seers: every open tile (its active look) and every army of
/// the player that can reveal tiles (its reveal sphere). So the fog lies exactly over the tiles still hidden, and a
/// hidden tile's defenders, switched off with its contents, never show through a clearing.
/// </summary>
public static class StageFog
{
    public const string CameraName = "Fog Camera";

    public static void Add(SceneObject mainCamera, LevelData level, HexGrid grid, FogTuning fog, (float MinX, float MaxX, float MinZ, float MaxZ) cameraBounds)
    {
        if (mainCamera.Get<Camera>() is { } main) main.CullingMask &= ~(1 << Layers.Fog);
        var centres = level.Nations.SelectMany(n => n.Tiles).Select(c => grid.ToWorld(new HexCoord(c[0], c[1]))).ToList();
        if (centres.Count == 0) return;
        float margin = 3f * level.HexSize;
        // The plane follows the camera: it reaches past the map by the camera's whole slide either way.
        float width = centres.Max(c => c.X) - centres.Min(c => c.X) + 2f * margin + (cameraBounds.MaxX - cameraBounds.MinX);
        float depth = centres.Max(c => c.Z) - centres.Min(c => c.Z) + 2f * margin + (cameraBounds.MaxZ - cameraBounds.MinZ);
        var middle = new Vector3((centres.Max(c => c.X) + centres.Min(c => c.X)) / 2f, 0f, (centres.Max(c => c.Z) + centres.Min(c => c.Z)) / 2f);
        var start = mainCamera.Placement.Position;

        var fogCamera = mainCamera.AddChild(new SceneObject(CameraName));
        fogCamera.Add(new Camera { ClearsBackground = false, ClearsDepth = true, CullingMask = 1 << Layers.Fog });
        fogCamera.Add(new Fow_Script
        {
            fowPlaneScale = Vector3.One,
            planeOffset = new Vector3(middle.X - start.X, fog.PlaneHeight, middle.Z - start.Z),
            color_fog = fog.Color with { A = 1f },
            updateFrequency = fog.UpdateSeconds,
            template_fowPlane = Plane(width, depth, fog.CellSize * level.HexSize, fog),
        });
    }

    private static Template Plane(float width, float depth, float cell, FogTuning fog) => new("Fog Plane", () =>
    {
        var plane = new SceneObject("Fog Plane", "Untagged", Layers.Fog);
        plane.Add(new MeshDrawer
        {
            Mesh = PlaneMesh(width, depth, cell),
            Surface = new Surface("Fog") { Transparent = true, Unlit = true, DoubleSided = true, Color = new Color(1f, 1f, 1f, 1f - fog.SeeThrough) },
        });
        return plane;
    });

    /// <summary>
    /// A plane in its local x–y plane: fine cells over the map's part, one wide skirt round it reaching far past
    /// anything the camera sees, so the fog's edge never shows and the skirt costs eight more vertices a side.
    /// </summary>
    public static Mesh PlaneMesh(float width, float depth, float cell)
    {
        var xs = Steps(width, cell);
        var ys = Steps(depth, cell);
        var vertices = new Vector3[xs.Length * ys.Length];
        var normals = new Vector3[vertices.Length];
        for (int j = 0; j < ys.Length; j++)
            for (int i = 0; i < xs.Length; i++)
            {
                vertices[j * xs.Length + i] = new Vector3(xs[i], ys[j], 0f);
                normals[j * xs.Length + i] = -Vector3.UnitZ;
            }
        int row = xs.Length;
        var triangles = new int[(xs.Length - 1) * (ys.Length - 1) * 6];
        int t = 0;
        for (int j = 0; j + 1 < ys.Length; j++)
            for (int i = 0; i + 1 < xs.Length; i++)
            {
                int a = j * row + i;
                triangles[t++] = a;
                triangles[t++] = a + 1;
                triangles[t++] = a + row + 1;
                triangles[t++] = a;
                triangles[t++] = a + row + 1;
                triangles[t++] = a + row;
            }
        var mesh = new Mesh("Fog Plane");
        mesh.Set(vertices, triangles, normals);
        return mesh;
    }

    private const float Skirt = 500f;

    private static float[] Steps(float length, float cell)
    {
        int cells = Math.Clamp((int)MathF.Ceiling(length / cell), 1, 200);
        var steps = new float[cells + 3];
        steps[0] = -length / 2f - Skirt;
        for (int i = 0; i <= cells; i++) steps[i + 1] = -length / 2f + length * i / cells;
        steps[^1] = length / 2f + Skirt;
        return steps;
    }

    /// <summary>An open tile clears its own hex out to the corners and fades to full fog by the tuning's distance.</summary>
    public static FowUnit TileSeer(float hexSize, FogTuning fog) => new()
    {
        edgeSharpness = hexSize * hexSize / 50f,
        radius = MathF.Sqrt(MathF.Max(0.01f, fog.TileFade * fog.TileFade - 1f)) * hexSize,
    };

    /// <summary>An army clears the fog as far as its sight opens tiles: one step more for each step of sight past the first.</summary>
    public static FowUnit ArmySeer(float hexSize, FogTuning fog, int sight = 1) =>
        new() { radius = fog.ArmyRadius * hexSize + (Math.Max(1, sight) - 1) * MathF.Sqrt(3f) * hexSize };
}
