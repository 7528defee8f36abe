/*
 * Computes expected paths for comparison. The constructor copies the blocked state and builds
 * neighbour tables, so a new instance is needed after blockers switch. FindPath has Search produce
 * a chain of cells, turns it into points and keeps only the corners that IsClear cannot skip.
 * Search keeps its open cells in a list ordered as a heap by Push, Pop and Before.
 */
using System.Numerics;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Engine.Tests.Navigation;

/// <summary>
/// The path finding as first written, kept to prove the faster one walks the same routes: A* over the surface with
/// a binary heap, then smoothing that tests each candidate straight line by sampling it every fifth of a cell.
/// Built on the surface's public members only, so that it cannot share a fault with the code it checks.
/// </summary>
internal sealed class ReferencePathFinder
{
    private readonly WalkSurface _surface;
    private readonly bool[] _blocked;
    /// <summary>
    /// Six entries per cell, in direction order, negative where there is no neighbour: direction 3
    /// of cell 2 is at 15. The costs use the same layout.
    /// </summary>
    private readonly int[] _neighbors;
    private readonly float[] _costs;

    public ReferencePathFinder(WalkSurface surface, Func<int, bool> isBlocked)
    {
        _surface = surface;
        int count = surface.CellCount;
        _blocked = new bool[count];
        _neighbors = new int[count * 6];
        _costs = new float[count * 6];
        for (int i = 0; i < count; i++)
        {
            _blocked[i] = isBlocked(i);
            for (int d = 0; d < 6; d++)
            {
                int n = surface.IndexOf(surface.CellAt(i).Neighbor(d));
                _neighbors[i * 6 + d] = n;
                // The distance includes height, so a step between uneven tiles costs more than a
                // flat one. The 0 for a missing neighbour is not used, since Search skips negative
                // indices first.
                _costs[i * 6 + d] = n < 0 ? 0f : Vector3.Distance(surface.CenterOf(i), surface.CenterOf(n));
            }
        }
    }

    /// <summary>The corners from a point to a destination, as the navigation world gives them.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (_surface.CellCount == 0) return false;
        // A start off the surface is moved to the nearest cell, but a destination off it stays
        // negative and cannot be reached.
        int start = _surface.NearestIndex(from);
        int goal = _surface.IndexAt(to);
        var cells = new List<int>();
        bool reached = Search(start, goal, to, cells);

        var raw = new List<Vector3> { from };
        for (int i = 1; i < cells.Count; i++) raw.Add(_surface.CenterOf(cells[i]));
        // A reached destination keeps its exact X and Z at the goal cell's height; otherwise the
        // path ends at the centre of the best cell found.
        var end = reached ? to with { Y = _surface.CenterOf(goal).Y } : _surface.CenterOf(cells[^1]);
        // The path starts at the given point, not at the start cell's centre. With one cell the
        // end is added after it; with more, it replaces the last centre.
        if (cells.Count == 1) raw.Add(end);
        else raw[^1] = end;

        corners.Add(raw[0]);
        int anchor = 0;
        // Keeps point i only if the line from the last kept corner to point i + 1 is blocked. With
        // points 0 to 3, where 0 to 2 is clear but 0 to 3 is not, the corners are 0, 2 and 3.
        for (int i = 1; i < raw.Count - 1; i++)
        {
            if (IsClear(raw[anchor], raw[i + 1], start)) continue;
            corners.Add(raw[i]);
            anchor = i;
        }
        if (raw.Count > 1) corners.Add(raw[^1]);
        return reached;
    }

    /// <summary>
    /// The start cell counts as clear even when blocked, so a path can leave a blocked cell.
    /// </summary>
    private bool IsClear(Vector3 a, Vector3 b, int startCell)
    {
        float length = MathF.Sqrt(FlatDistanceSq(a, b));
        // At least one sample, so a line of zero length still tests its end. For size 1 and length
        // 3.46 there are 18.
        int samples = Math.Max(1, (int)MathF.Ceiling(length / (_surface.Grid.Size * 0.2f)));
        for (int s = 1; s <= samples; s++)
        {
            int cell = _surface.IndexAt(Vector3.Lerp(a, b, s / (float)samples));
            if (cell == startCell) continue;
            if (cell < 0 || _blocked[cell]) return false;
        }
        return true;
    }

    private bool Search(int start, int goal, Vector3 destination, List<int> cells)
    {
        if (start < 0) return false;
        int count = _surface.CellCount;
        var g = new float[count];
        var parent = new int[count];
        var seen = new bool[count];
        var closed = new bool[count];
        var heap = new List<(float F, float H, int Cell)>();
        var grid = _surface.Grid;
        var goalCell = grid.FromWorld(destination);
        float step = grid.Spacing;
        // With a closed or missing goal the estimate is dropped to 0, and the search spreads by
        // cost alone over what it can reach, looking for the nearest cell.
        bool goalOpen = goal >= 0 && !_blocked[goal];

        g[start] = 0f;
        parent[start] = -1;
        seen[start] = true;
        Push(heap, (0f, 0f, start));
        int best = start;
        float bestD = FlatDistanceSq(_surface.CenterOf(start), destination);
        bool reached = false;

        while (heap.Count > 0)
        {
            int n = Pop(heap);
            // A cheaper route pushes the cell again instead of changing its old entry, so later
            // copies must be skipped here.
            if (closed[n]) continue;
            closed[n] = true;
            if (n == goal) { best = n; reached = true; break; }
            float gn = g[n];
            float d = FlatDistanceSq(_surface.CenterOf(n), destination);
            // Remembers the cell closest to the destination on the flat, and on a near tie the one
            // cheaper to get to.
            if (d < bestD - 1e-6f || (MathF.Abs(d - bestD) <= 1e-6f && gn < g[best])) { bestD = d; best = n; }
            for (int dir = 0; dir < 6; dir++)
            {
                int m = _neighbors[n * 6 + dir];
                if (m < 0 || _blocked[m] || closed[m]) continue;
                float gm = gn + _costs[n * 6 + dir];
                if (seen[m] && gm >= g[m]) continue;
                seen[m] = true;
                g[m] = gm;
                parent[m] = n;
                float h = goalOpen ? HexCoord.Distance(_surface.CellAt(m), goalCell) * step : 0f;
                Push(heap, (gm + h, h, m));
            }
        }

        for (int n = best; n >= 0; n = parent[n]) cells.Add(n);
        cells.Reverse();
        return reached;
    }

    /// <summary>
    /// Moves larger parents down and writes the entry once, when its place is known.
    /// </summary>
    private static void Push(List<(float F, float H, int Cell)> heap, (float F, float H, int Cell) entry)
    {
        heap.Add(entry);
        int i = heap.Count - 1;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Before(entry, heap[p])) break;
            heap[i] = heap[p];
            i = p;
        }
        heap[i] = entry;
    }

    /// <summary>
    /// Needs a heap that is not empty. The last entry is sifted down from the root; if it was the
    /// only one, nothing is written back.
    /// </summary>
    private static int Pop(List<(float F, float H, int Cell)> heap)
    {
        int top = heap[0].Cell;
        var last = heap[^1];
        heap.RemoveAt(heap.Count - 1);
        int count = heap.Count, i = 0;
        while (true)
        {
            int c = i * 2 + 1;
            if (c >= count) break;
            if (c + 1 < count && Before(heap[c + 1], heap[c])) c++;
            if (!Before(heap[c], last)) break;
            heap[i] = heap[c];
            i = c;
        }
        if (count > 0) heap[i] = last;
        return top;
    }

    /// <summary>
    /// Totals within 1e-4 count as equal, and the smaller estimate then wins: 10.00005 with 2 left
    /// comes before 10 with 3 left.
    /// </summary>
    private static bool Before((float F, float H, int) a, (float F, float H, int) b) =>
        a.F < b.F - 1e-4f || (a.F <= b.F + 1e-4f && a.H < b.H);

    private static float FlatDistanceSq(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
