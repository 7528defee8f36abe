/*
 * Builds a map rock as a small object tree of a flat hexagonal base and two cones, placed at the
 * world position the caller gives. Build takes its three meshes from MeshesFor, which makes them
 * once per hex size and then hands the same instances to every rock of that size. Offsets and mesh
 * sizes scale with the hex size, except the base's thickness and the fixed vertical shifts.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;

namespace Hexmarch.Content.Stage;

/// <summary>A rock on a cell that is no tile: a low stone base with a crag on it, so that a gap in the map reads as a blocker.</summary>
public static class RockTemplate
{
    public const string RocksName = "Rocks";

    private static readonly Color Ground = new(0.3f, 0.26f, 0.22f);
    private static readonly Color Stone = new(0.5f, 0.47f, 0.44f);
    private static readonly Color Light = new(0.68f, 0.66f, 0.62f);

    /// <summary>
    /// Keyed by the exact float size and kept for the life of the process. Changing a stored mesh
    /// would change every rock that shares it.
    /// </summary>
    private static readonly Dictionary<float, (Mesh Base, Mesh Crag, Mesh Peak)> Meshes = new();

    public static SceneObject Build(float hexSize, Vector3 at, int variant)
    {
        var (baseMesh, crag, peak) = MeshesFor(hexSize);
        var rock = new SceneObject("Rock");
        rock.Placement.Position = at;
        var ground = rock.AddChild(new SceneObject("Ground"));
        ground.Placement.LocalPosition = new Vector3(0f, -0.35f, 0f);
        ground.Add(new MeshDrawer { Mesh = baseMesh, Static = true });
        var big = rock.AddChild(new SceneObject("Crag"));
        // The 0.75 is half of the 1.5 given to the crag's cone, and the peak's 0.47 is about half
        // of its 0.95, so change them together.
        big.Placement.LocalPosition = new Vector3(-0.12f * hexSize, 0.75f * hexSize - 0.2f, 0.1f * hexSize);
        // Only the crag turns with the variant, 1.3 radians a step: variant 2 gives 2.6 radians.
        big.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, variant * 1.3f);
        big.Add(new MeshDrawer { Mesh = crag, Static = true });
        var small = rock.AddChild(new SceneObject("Peak"));
        small.Placement.LocalPosition = new Vector3(0.32f * hexSize, 0.47f * hexSize - 0.2f, -0.22f * hexSize);
        small.Add(new MeshDrawer { Mesh = peak, Static = true });
        return rock;
    }

    private static (Mesh, Mesh, Mesh) MeshesFor(float size)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(size, out var m)) return m;
            m = (MeshBuilder.HexPrism(size * 0.9f, 0.2f, Ground, Ground),
                MeshBuilder.Cone(size * 0.5f, size * 1.5f, 6, Light),
                MeshBuilder.Cone(size * 0.36f, size * 0.95f, 5, Stone));
            Meshes[size] = m;
            return m;
        }
    }
}
