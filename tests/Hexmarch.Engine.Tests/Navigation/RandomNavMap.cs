using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Engine.Tests.Navigation;

/// <summary>
/// A seeded random walk surface for comparing path finders: either orientation, an odd cell size and origin,
/// ragged edges and holes, tiles at uneven heights, scattered blockers and straight walls with gaps.
/// Points to path between are cell centres, corners and edge midpoints (where straight lines graze
/// blocked cells), points anywhere inside cells, and points off the surface.
/// </summary>
internal sealed class RandomNavMap
{
    private readonly Random _random;
    private readonly List<HexCoord> _cells = new();
    private readonly List<CellBlocker> _blockers = new();

    public RandomNavMap(int seed, int maxSide = 40)
    {
        _random = new Random(seed);
        var orientation = _random.Next(2) == 0 ? HexOrientation.PointyTop : HexOrientation.FlatTop;
        float size = _random.Next(3) switch { 0 => 1f, 1 => 0.6f, _ => 1.7f };
        var origin = new Vector3(Range(-50f, 50f), 0f, Range(-50f, 50f));
        Grid = new HexGrid(size, orientation, origin);

        int width = _random.Next(4, maxSide + 1), height = _random.Next(4, maxSide + 1);
        double holes = _random.NextDouble() * 0.12;
        bool hilly = _random.Next(2) == 0;
        var centers = new List<Vector3>();
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++)
            {
                var cell = new HexCoord(col - row / 2, row);
                if (centers.Count > 0 && _random.NextDouble() < holes) continue;
                _cells.Add(cell);
                centers.Add(Grid.ToWorld(cell) with { Y = hilly ? Range(-0.5f, 0.5f) : 0f });
            }
        if (_random.Next(6) == 0) // a far island, so that cells are found by hashing rather than a dense table
            for (int q = 0; q < 5; q++)
            {
                var cell = new HexCoord(400 + q, 300);
                _cells.Add(cell);
                centers.Add(Grid.ToWorld(cell));
            }

        World = new World();
        Nav = World.Service<NavigationWorld>();
        Nav.Surface = WalkSurface.Build(centers, size, orientation);

        double scatter = _random.NextDouble() * 0.3;
        foreach (var cell in _cells)
            if (_random.NextDouble() < scatter) Block(cell);
        for (int walls = _random.Next(4); walls > 0; walls--)
        {
            var at = Pick();
            var direction = HexCoord.Directions[_random.Next(6)];
            for (int step = _random.Next(3, maxSide); step > 0; step--, at += direction)
                if (_random.Next(8) != 0) Block(at);
        }
    }

    public HexGrid Grid { get; }
    public World World { get; }
    public NavigationWorld Nav { get; }

    /// <summary>A point to path from or to.</summary>
    public Vector3 Point()
    {
        var center = Grid.ToWorld(Pick());
        float y = Range(-1f, 1f);
        switch (_random.Next(8))
        {
            case 0 or 1 or 2: return center;
            case 3: // a corner of the cell
            {
                float a = (_random.Next(6) + (Grid.Orientation == HexOrientation.PointyTop ? 0.5f : 0f)) * MathF.PI / 3f;
                return center + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * Grid.Size;
            }
            case 4: // the middle of an edge
            {
                float a = (_random.Next(6) + (Grid.Orientation == HexOrientation.PointyTop ? 0f : 0.5f)) * MathF.PI / 3f;
                return center + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (Grid.Spacing / 2f);
            }
            case 5: // anywhere in or just beyond the map
                return Grid.Origin + new Vector3(Range(-3f, 45f), y, Range(-3f, 45f)) * Grid.Size * 1.5f;
            default:
                return center + new Vector3(Range(-0.8f, 0.8f), y, Range(-0.8f, 0.8f)) * Grid.Size;
        }
    }

    /// <summary>Switches about a fifth of the blockers and adds a few new ones.</summary>
    public void SwitchBlockers()
    {
        foreach (var blocker in _blockers)
            if (_random.Next(5) == 0) blocker.Enabled = !blocker.Enabled;
        for (int i = _random.Next(6); i > 0; i--) Block(Pick());
    }

    private HexCoord Pick() => _cells[_random.Next(_cells.Count)];

    private void Block(HexCoord cell)
    {
        var blocker = new SceneObject("blocker");
        blocker.Placement.Position = Grid.ToWorld(cell);
        _blockers.Add(blocker.Add<CellBlocker>());
        World.Add(blocker);
    }

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
