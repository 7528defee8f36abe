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
    private float[] _heapF = new float[64];
    private float[] _heapH = new float[64];
    private int[] _heapN = new int[64];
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

        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _search;
        Push(0f, 0f, start);
        int best = start;
        float bestD = WalkSurface.FlatDistanceSq(surface.CenterOf(start), destination);
        bool reached = false;

        while (_heapCount > 0)
        {
            int n = Pop();
            if (_closed[n] == _search) continue;
            _closed[n] = _search;
            if (n == goal) { best = n; reached = true; break; }
            {
                float d = WalkSurface.FlatDistanceSq(surface.CenterOf(n), destination);
                if (d < bestD - 1e-6f || (MathF.Abs(d - bestD) <= 1e-6f && _g[n] < _g[best])) { bestD = d; best = n; }
            }
            var center = surface.CenterOf(n);
            for (int dir = 0; dir < 6; dir++)
            {
                int m = surface.Neighbor(n, dir);
                if (m < 0 || blocked[m] > 0 || _closed[m] == _search) continue;
                float g = _g[n] + Vector3.Distance(center, surface.CenterOf(m));
                if (_seen[m] == _search && g >= _g[m]) continue;
                _seen[m] = _search;
                _g[m] = g;
                _parent[m] = n;
                float h = goalOpen ? HexCoord.Distance(surface.CellAt(m), goalCell) * step : 0f;
                Push(g + h, h, m);
            }
        }

        for (int n = best; n >= 0; n = _parent[n]) cells.Add(n);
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
        if (_heapCount == _heapF.Length)
        {
            Array.Resize(ref _heapF, _heapCount * 2);
            Array.Resize(ref _heapH, _heapCount * 2);
            Array.Resize(ref _heapN, _heapCount * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Before(f, h, _heapF[p], _heapH[p])) break;
            _heapF[i] = _heapF[p];
            _heapH[i] = _heapH[p];
            _heapN[i] = _heapN[p];
            i = p;
        }
        _heapF[i] = f;
        _heapH[i] = h;
        _heapN[i] = n;
    }

    private int Pop()
    {
        int top = _heapN[0];
        int last = --_heapCount;
        float f = _heapF[last], h = _heapH[last];
        int n = _heapN[last];
        int i = 0;
        while (true)
        {
            int c = i * 2 + 1;
            if (c >= _heapCount) break;
            if (c + 1 < _heapCount && Before(_heapF[c + 1], _heapH[c + 1], _heapF[c], _heapH[c])) c++;
            if (!Before(_heapF[c], _heapH[c], f, h)) break;
            _heapF[i] = _heapF[c];
            _heapH[i] = _heapH[c];
            _heapN[i] = _heapN[c];
            i = c;
        }
        _heapF[i] = f;
        _heapH[i] = h;
        _heapN[i] = n;
        return top;
    }

    /// <summary>Whether the entry (f, h) comes out before (f2, h2): shorter estimate first, then nearer the goal.</summary>
    private static bool Before(float f, float h, float f2, float h2) => f < f2 - 1e-4f || (f <= f2 + 1e-4f && h < h2);
}
