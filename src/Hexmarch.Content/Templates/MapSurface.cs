using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Content.Templates;

/// <summary>The walkable surface of a map: the union of its tiles, one cell per tile root.</summary>
public static class MapSurface
{
    public static WalkSurface Build(IEnumerable<SceneObject> tileRoots, float hexSize) =>
        WalkSurface.Build(tileRoots.Select(static r => r.Placement.Position), hexSize);

    /// <summary>Builds the surface and gives it to the world's navigation.</summary>
    public static WalkSurface Apply(World world, IEnumerable<SceneObject> tileRoots, float hexSize)
    {
        var surface = Build(tileRoots, hexSize);
        world.Service<NavigationWorld>().Surface = surface;
        return surface;
    }

    /// <summary>The centre of a cell of a pointy-top grid whose cell (0, 0) lies at the origin.</summary>
    public static Vector3 Center(HexCoord cell, float hexSize) => new HexGrid(hexSize).ToWorld(cell);
}
