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
    private int[] _neighbors = [];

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
        _neighbors = new int[_cells.Count * 6];
        for (int i = 0; i < _cells.Count; i++)
            for (int d = 0; d < 6; d++)
                _neighbors[i * 6 + d] = _index.TryGetValue(_cells[i].Neighbor(d), out int n) ? n : -1;
    }

    /// <summary>The cell's number, or -1 when the cell is not walkable.</summary>
    public int IndexOf(HexCoord cell) => _index.TryGetValue(cell, out int i) ? i : -1;

    public int IndexAt(Vector3 world) => IndexOf(Grid.FromWorld(world));

    public HexCoord CellAt(int index) => _cells[index];

    /// <summary>The centre of the cell at the tile's standing height.</summary>
    public Vector3 CenterOf(int index) => _centers[index];

    public bool Contains(Vector3 world) => IndexAt(world) >= 0;

    /// <summary>The neighbour in a direction (0 to 5), or -1.</summary>
    internal int Neighbor(int index, int direction) => _neighbors[index * 6 + direction];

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
