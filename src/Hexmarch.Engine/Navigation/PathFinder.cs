using System.Numerics;

namespace Hexmarch.Engine.Navigation;

/// <summary>
/// A* over the cells of a surface, with buffers kept between searches so that a search allocates nothing.
/// When the goal cannot be reached, the path ends at the reached cell nearest the destination.
/// Among cells of equal estimated length the one nearer the goal comes first: on an open hex map most cells tie,
/// and without this the search fans out over all of them.
/// </summary>
internal sealed class PathFinder
{
    private float[] _g = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int _search;
    private Entry[] _heap = new Entry[64];
    private int _heapCount;

    /// <summary>Fills <paramref name="cells"/> from start to the last cell; returns whether that is the goal.</summary>
    public bool Find(WalkSurface surface, int[] blocked, int start, int goal, Vector3 destination, List<int> cells)
    {
        cells.Clear();
        if (start < 0) return false;
        Prepare(surface.CellCount);
        var grid = surface.Grid;
        var goalCell = grid.FromWorld(destination);
        float step = grid.Spacing;
        bool goalOpen = goal >= 0 && blocked[goal] == 0;
        var neighbors = surface.NeighborTable;
        var costs = surface.EdgeCostTable;
        var centers = surface.CenterTable;
        var coords = surface.CellTable;
        var g = _g;
        var seen = _seen;
        var closed = _closed;
        var parent = _parent;
        int search = _search;

        _heapCount = 0;
        g[start] = 0f;
        parent[start] = -1;
        seen[start] = search;
        Push(0f, 0f, start);
        int best = start;
        float bestD = WalkSurface.FlatDistanceSq(centers[start], destination);
        bool reached = false;

        while (_heapCount > 0)
        {
            int n = Pop();
            if (closed[n] == search) continue;
            closed[n] = search;
            if (n == goal) { best = n; reached = true; break; }
            float gn = g[n];
            {
                float d = WalkSurface.FlatDistanceSq(centers[n], destination);
                if (d < bestD - 1e-6f || (MathF.Abs(d - bestD) <= 1e-6f && gn < g[best])) { bestD = d; best = n; }
            }
            int row = n * 6;
            for (int dir = 0; dir < 6; dir++)
            {
                int m = neighbors[row + dir];
                if (m < 0 || blocked[m] > 0 || closed[m] == search) continue;
                float gm = gn + costs[row + dir];
                if (seen[m] == search && gm >= g[m]) continue;
                seen[m] = search;
                g[m] = gm;
                parent[m] = n;
                float h = 0f;
                if (goalOpen)
                {
                    var c = coords[m];
                    int dq = c.Q - goalCell.Q, dr = c.R - goalCell.R;
                    h = (Math.Abs(dq) + Math.Abs(dr) + Math.Abs(dq + dr)) / 2 * step;
                }
                Push(gm + h, h, m);
            }
        }

        for (int n = best; n >= 0; n = parent[n]) cells.Add(n);
        cells.Reverse();
        return reached;
    }

    private void Prepare(int count)
    {
        if (_g.Length < count)
        {
            _g = new float[count];
            _parent = new int[count];
            _seen = new int[count];
            _closed = new int[count];
            _search = 0;
        }
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
    }

    private void Push(float f, float h, int n)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heapCount * 2);
        var heap = _heap;
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Before(f, h, heap[p].F, heap[p].H)) break;
            heap[i] = heap[p];
            i = p;
        }
        heap[i] = new Entry(f, h, n);
    }

    private int Pop()
    {
        var heap = _heap;
        int top = heap[0].Cell;
        var last = heap[--_heapCount];
        int count = _heapCount;
        int i = 0;
        while (true)
        {
            int c = i * 2 + 1;
            if (c >= count) break;
            if (c + 1 < count && Before(heap[c + 1].F, heap[c + 1].H, heap[c].F, heap[c].H)) c++;
            if (!Before(heap[c].F, heap[c].H, last.F, last.H)) break;
            heap[i] = heap[c];
            i = c;
        }
        heap[i] = last;
        return top;
    }

    /// <summary>A cell waiting in the open list with its estimated path length and its estimate of the rest.</summary>
    private readonly record struct Entry(float F, float H, int Cell);

    /// <summary>Whether the entry (f, h) comes out before (f2, h2): shorter estimate first, then nearer the goal.</summary>
    private static bool Before(float f, float h, float f2, float h2) => f < f2 - 1e-4f || (f <= f2 + 1e-4f && h < h2);
}
