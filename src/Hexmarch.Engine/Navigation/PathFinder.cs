using System.Numerics;

namespace Hexmarch.Engine.Navigation;

/// <summary>
/// A* over the cells of a surface, with buffers kept between searches so that a search allocates nothing.
/// When the goal cannot be reached, the path ends at the reached cell nearest the destination.
/// Among cells of equal estimated length the one nearer the goal comes first: on an open hex map most cells tie,
/// and without this the search fans out over all of them. Walkers' routes depend on the exact order in which
/// tied cells come out of the open list, so the list stays this binary heap.
/// </summary>
internal sealed class PathFinder
{
    private Node[] _nodes = [];
    private int[] _done = [];
    private int _stamp;
    private Entry[] _heap = new Entry[64];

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
        var steps = surface.StepTable;
        var centers = surface.CenterTable;
        var coords = surface.CellTable;
        var directions = HexCoord.Directions;
        var nodes = _nodes;
        // A cell is open (seen) while its mark is `open` and done once it is `done`; older marks mean unseen.
        int open = _stamp, done = _stamp + 1;

        nodes[start] = new Node(0f, -1, open);
        var heap = _heap;
        heap[0] = new Entry(0f, 0f, start);
        int count = 1;
        int doneCount = 0;
        var doneOrder = _done;
        bool reached = false;

        while (count > 0)
        {
            int n = heap[0].Cell;
            count = Pop(heap, count);
            ref var node = ref nodes[n];
            if (node.Mark == done) continue;
            node.Mark = done;
            if (n == goal) { reached = true; break; }
            doneOrder[doneCount++] = n;
            float gn = node.G;
            var cell = coords[n];
            int toQ = cell.Q - goalCell.Q, toR = cell.R - goalCell.R;
            int row = n * 6;
            for (int dir = 0; dir < 6; dir++)
            {
                var edge = steps[row + dir];
                int m = edge.Cell;
                if (m < 0 || blocked[m] > 0) continue;
                ref var next = ref nodes[m];
                if (next.Mark == done) continue;
                float gm = gn + edge.Length;
                if (next.Mark == open && gm >= next.G) continue;
                next = new Node(gm, n, open);
                float h = 0f;
                if (goalOpen)
                {
                    var d = directions[dir];
                    int dq = toQ + d.Q, dr = toR + d.R;
                    h = (Math.Abs(dq) + Math.Abs(dr) + Math.Abs(dq + dr)) / 2 * step;
                }
                if (count == heap.Length)
                {
                    Array.Resize(ref _heap, count * 2);
                    heap = _heap;
                }
                Push(heap, count++, new Entry(gm + h, h, m));
            }
        }

        int last = reached ? goal : Nearest(doneOrder, doneCount, centers, destination);
        for (int n = last; n >= 0; n = nodes[n].Parent) cells.Add(n);
        cells.Reverse();
        return reached;
    }

    /// <summary>
    /// The finished cell nearest the destination, the shorter path among equals; looked at in the order the cells
    /// were finished, because "equal" allows a little slack.
    /// </summary>
    private int Nearest(int[] doneOrder, int doneCount, Vector3[] centers, Vector3 destination)
    {
        var nodes = _nodes;
        int best = doneOrder[0];
        float bestD = WalkSurface.FlatDistanceSq(centers[best], destination);
        for (int i = 1; i < doneCount; i++)
        {
            int n = doneOrder[i];
            float d = WalkSurface.FlatDistanceSq(centers[n], destination);
            if (d < bestD - 1e-6f || (MathF.Abs(d - bestD) <= 1e-6f && nodes[n].G < nodes[best].G)) { bestD = d; best = n; }
        }
        return best;
    }

    private void Prepare(int count)
    {
        if (_nodes.Length < count)
        {
            _nodes = new Node[count];
            _done = new int[count];
            _stamp = 0;
        }
        _stamp += 2;
        if (_stamp >= int.MaxValue - 2)
        {
            Array.Clear(_nodes);
            _stamp = 2;
        }
    }

    private static void Push(Entry[] heap, int i, Entry entry)
    {
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Before(entry.F, entry.H, heap[p].F, heap[p].H)) break;
            heap[i] = heap[p];
            i = p;
        }
        heap[i] = entry;
    }

    /// <summary>Removes the top entry; returns the new count.</summary>
    private static int Pop(Entry[] heap, int count)
    {
        var last = heap[--count];
        int i = 0;
        while (true)
        {
            int c = i * 2 + 1;
            if (c >= count) break;
            if (c + 1 < count) c += Before(heap[c + 1].F, heap[c + 1].H, heap[c].F, heap[c].H) ? 1 : 0;
            if (!Before(heap[c].F, heap[c].H, last.F, last.H)) break;
            heap[i] = heap[c];
            i = c;
        }
        heap[i] = last;
        return count;
    }

    /// <summary>A cell's best path length found so far, the cell it came from, and its search mark.</summary>
    private record struct Node(float G, int Parent, int Mark);

    /// <summary>A cell waiting in the open list with its estimated path length and its estimate of the rest.</summary>
    private readonly record struct Entry(float F, float H, int Cell);

    /// <summary>Whether the entry (f, h) comes out before (f2, h2): shorter estimate first, then nearer the goal.</summary>
    /// Evaluated without short cuts, so that it costs no jump the processor could guess wrong.
    private static bool Before(float f, float h, float f2, float h2) => (f < f2 - 1e-4f) | ((f <= f2 + 1e-4f) & (h < h2));
}
