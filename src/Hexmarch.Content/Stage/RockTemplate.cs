using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Content.Stage;

/// <summary>A rock on a cell that is no tile: a low stone base with a crag on it, so that a gap in the map reads as a blocker.</summary>
public static class RockTemplate
{
    public const string RocksName = "Rocks";

    private static readonly Color Stone = new(0.42f, 0.4f, 0.38f);
    private static readonly Color Light = new(0.58f, 0.56f, 0.52f);

    private static readonly Dictionary<float, (Mesh Base, Mesh Crag, Mesh Peak)> Meshes = new();

    public static SceneObject Build(float hexSize, Vector3 at, int variant)
    {
        var (baseMesh, crag, peak) = MeshesFor(hexSize);
        var rock = new SceneObject("Rock");
        rock.Placement.Position = at;
        rock.Add(new MeshDrawer { Mesh = baseMesh, Static = true });
        var big = rock.AddChild(new SceneObject("Crag"));
        big.Placement.LocalPosition = new Vector3(-0.15f * hexSize, 0.05f, 0.05f * hexSize);
        big.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, variant * 1.3f);
        big.Add(new MeshDrawer { Mesh = crag, Static = true });
        var small = rock.AddChild(new SceneObject("Peak"));
        small.Placement.LocalPosition = new Vector3(0.3f * hexSize, 0.05f, -0.2f * hexSize);
        small.Add(new MeshDrawer { Mesh = peak, Static = true });
        return rock;
    }

    private static (Mesh, Mesh, Mesh) MeshesFor(float size)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(size, out var m)) return m;
            m = (MeshBuilder.HexPrism(size * 0.9f, 0.12f, Stone, Stone),
                MeshBuilder.Cone(size * 0.55f, size * 0.9f, 6, Light),
                MeshBuilder.Cone(size * 0.32f, size * 0.55f, 5, Stone));
            Meshes[size] = m;
            return m;
        }
    }
}
