using System.Numerics;

namespace Hexmarch.Engine.Navigation;

/// <summary>
/// Where agents may walk: the union of a stage's hex tiles. Each tile is given by the point agents stand on at
/// its centre; the grid is aligned to the first tile. Cells are numbered densely so that searches run on arrays.
/// </summary>
public sealed class WalkSurface
{
    private readonly Dictionary<HexCoord, int> _index = new();
    private readonly List<HexCoord> _cells = new();
    private readonly List<Vector3> _centers = new();
    private NeighborStep[] _steps = [];
    private Vector3[] _centerArray = [];
    private HexCoord[] _cellArray = [];
    // Cell numbers by position in the cells' bounding box, for lookups without hashing (null for sparse maps).
    private int[]? _dense;
    private int _minQ, _minR, _width, _height;

    private WalkSurface(HexGrid grid) => Grid = grid;

    public HexGrid Grid { get; }
    public int CellCount => _cells.Count;

    /// <summary>Builds a surface from tile centres; two centres in one cell count once.</summary>
    public static WalkSurface Build(IEnumerable<Vector3> tileCenters, float hexSize, HexOrientation orientation = HexOrientation.PointyTop)
    {
        WalkSurface? surface = null;
        foreach (var c in tileCenters)
        {
            surface ??= new WalkSurface(new HexGrid(hexSize, orientation, c));
            var cell = surface.Grid.FromWorld(c);
            if (surface._index.ContainsKey(cell)) continue;
            surface._index[cell] = surface._cells.Count;
            surface._cells.Add(cell);
            surface._centers.Add(surface.Grid.ToWorld(cell) with { Y = c.Y });
        }
        surface ??= new WalkSurface(new HexGrid(hexSize, orientation));
        surface.LinkNeighbors();
        return surface;
    }

    private void LinkNeighbors()
    {
        _steps = new NeighborStep[_cells.Count * 6];
        for (int i = 0; i < _cells.Count; i++)
            for (int d = 0; d < 6; d++)
            {
                int n = _index.TryGetValue(_cells[i].Neighbor(d), out int found) ? found : -1;
                _steps[i * 6 + d] = new NeighborStep(n, n < 0 ? 0f : Vector3.Distance(_centers[i], _centers[n]));
            }
        _centerArray = [.. _centers];
        _cellArray = [.. _cells];
        FillDense();
    }

    private void FillDense()
    {
        if (_cells.Count == 0) return;
        int minQ = int.MaxValue, maxQ = int.MinValue, minR = int.MaxValue, maxR = int.MinValue;
        foreach (var c in _cells)
        {
            minQ = Math.Min(minQ, c.Q); maxQ = Math.Max(maxQ, c.Q);
            minR = Math.Min(minR, c.R); maxR = Math.Max(maxR, c.R);
        }
        long area = (long)(maxQ - minQ + 1) * (maxR - minR + 1);
        if (area > 4L * _cells.Count + 4096) return;
        (_minQ, _minR, _width, _height) = (minQ, minR, maxQ - minQ + 1, maxR - minR + 1);
        _dense = new int[area];
        Array.Fill(_dense, -1);
        for (int i = 0; i < _cells.Count; i++) _dense[(_cells[i].R - minR) * _width + (_cells[i].Q - minQ)] = i;
    }

    /// <summary>Flat arrays for searches: six steps per cell in grid direction order, the centres, the cells.</summary>
    internal NeighborStep[] StepTable => _steps;
    internal Vector3[] CenterTable => _centerArray;
    internal HexCoord[] CellTable => _cellArray;

    /// <summary>
    /// The cell numbers (or -1) by position in the cells' bounding box, row by row from its corner
    /// (<paramref name="minQ"/>, <paramref name="minR"/>); null when the cells are too scattered for one.
    /// </summary>
    internal int[]? DenseTable(out int minQ, out int minR, out int width, out int height)
    {
        (minQ, minR, width, height) = (_minQ, _minR, _width, _height);
        return _dense;
    }

    /// <summary>The cell's number, or -1 when the cell is not walkable.</summary>
    public int IndexOf(HexCoord cell)
    {
        if (_dense is { } dense)
        {
            int q = cell.Q - _minQ, r = cell.R - _minR;
            return (uint)q < (uint)_width && (uint)r < (uint)_height ? dense[r * _width + q] : -1;
        }
        return _index.TryGetValue(cell, out int i) ? i : -1;
    }

    public int IndexAt(Vector3 world) => IndexOf(Grid.FromWorld(world));

    public HexCoord CellAt(int index) => _cells[index];

    /// <summary>The centre of the cell at the tile's standing height.</summary>
    public Vector3 CenterOf(int index) => _centers[index];

    public bool Contains(Vector3 world) => IndexAt(world) >= 0;

    /// <summary>The neighbour in a direction (0 to 5), or -1.</summary>
    internal int Neighbor(int index, int direction) => _steps[index * 6 + direction].Cell;

    /// <summary>The walkable cell whose centre is nearest the point on the ground plane.</summary>
    public int NearestIndex(Vector3 world)
    {
        int own = IndexAt(world);
        if (own >= 0) return own;
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < _centers.Count; i++)
        {
            float d = FlatDistanceSq(_centers[i], world);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    internal static float FlatDistanceSq(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}

/// <summary>A step to a neighbouring cell (-1 when there is none) and the distance between the two centres.</summary>
internal readonly record struct NeighborStep(int Cell, float Length);
