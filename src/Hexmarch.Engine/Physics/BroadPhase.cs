using System.Numerics;

namespace Hexmarch.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (x and z), rebuilt from the colliders' bounds when something moved.
/// Each collider is filed in the cell of its bounds' lower corner; the cell is at least as wide as any filed
/// collider, so overlapping partners lie in the 3 × 3 cells around it. The cell is as wide as the widest collider
/// that is not more than four times the mean width (wider if the grid would have too many cells); the few wider
/// ones (a ground plane) are kept apart and tested against everything. Colliders are sorted by cell with a counting
/// sort and their bounds copied in that order, so the pair search reads memory almost in sequence. Building and
/// querying are linear and allocate nothing once the buffers have grown.
/// </summary>
internal sealed class BroadPhase
{
    private float _cell = 1f;
    private int _nx, _nz, _count, _filed;
    private Vector3 _min, _max;
    private int[] _cellOf = new int[16];
    private int[] _cellStart = new int[17];
    private int[] _order = new int[16];
    private Vector3[] _lo = [];
    private Vector3[] _hi = [];
    private Vector3[] _sortedLo = new Vector3[16];
    private Vector3[] _sortedHi = new Vector3[16];
    private int[] _stamp = new int[16];
    private int _stampValue;
    private readonly List<int> _oversized = new();

    /// <summary>Files the colliders by their bounds; the arrays are kept (not copied) until the next build.</summary>
    public void Build(Vector3[] lo, Vector3[] hi, int count)
    {
        _lo = lo;
        _hi = hi;
        _count = count;
        Grow(count);
        _oversized.Clear();
        _filed = 0;
        _nx = _nz = 0;
        if (count == 0) return;

        float total = 0f;
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            total += Width(i);
            _min = Vector3.Min(_min, _lo[i]);
            _max = Vector3.Max(_max, _hi[i]);
        }
        float limit = 4f * total / count, widest = 0f;
        for (int i = 0; i < count; i++)
        {
            float w = Width(i);
            if (w <= limit && w > widest) widest = w;
        }
        _cell = MathF.Max(widest, 1e-3f);
        float spanX = _max.X - _min.X, spanZ = _max.Z - _min.Z;
        float cells = (spanX / _cell + 1f) * (spanZ / _cell + 1f);
        if (cells > 4f * count + 16f) _cell *= MathF.Sqrt(cells / (4f * count + 16f));
        _nx = (int)(spanX / _cell) + 1;
        _nz = (int)(spanZ / _cell) + 1;

        int cellCount = _nx * _nz;
        if (_cellStart.Length < cellCount + 1) _cellStart = new int[Math.Max(cellCount + 1, _cellStart.Length * 2)];
        Array.Clear(_cellStart, 0, cellCount + 1);
        for (int i = 0; i < count; i++)
        {
            if (Width(i) > _cell) { _cellOf[i] = -1; _oversized.Add(i); continue; }
            int c = CellX(_lo[i].X) + CellZ(_lo[i].Z) * _nx;
            _cellOf[i] = c;
            _cellStart[c + 1]++;
        }
        for (int c = 0; c < cellCount; c++) _cellStart[c + 1] += _cellStart[c];
        _filed = _cellStart[cellCount];
        for (int i = 0; i < count; i++)
        {
            int c = _cellOf[i];
            if (c < 0) continue;
            int k = _cellStart[c]++;
            _order[k] = i;
        }
        for (int c = cellCount; c > 0; c--) _cellStart[c] = _cellStart[c - 1];
        _cellStart[0] = 0;
        for (int k = 0; k < _filed; k++)
        {
            _sortedLo[k] = _lo[_order[k]];
            _sortedHi[k] = _hi[_order[k]];
        }
    }

    /// <summary>Every pair (i &lt; j, by collider index) whose bounds overlap.</summary>
    public void CollectPairs(List<(int, int)> pairs)
    {
        for (int cz = 0; cz < _nz; cz++)
            for (int cx = 0; cx < _nx; cx++)
            {
                int c = cx + cz * _nx;
                for (int k = _cellStart[c]; k < _cellStart[c + 1]; k++)
                {
                    var lo = _sortedLo[k];
                    var hi = _sortedHi[k];
                    int z0 = Math.Max(cz - 1, 0), z1 = Math.Min(cz + 1, _nz - 1);
                    int x0 = Math.Max(cx - 1, 0), x1 = Math.Min(cx + 1, _nx - 1);
                    for (int z = z0; z <= z1; z++)
                    {
                        int from = _cellStart[x0 + z * _nx], to = _cellStart[x1 + z * _nx + 1];
                        for (int m = Math.Max(from, k + 1); m < to; m++)
                            if (Overlaps(lo, hi, _sortedLo[m], _sortedHi[m])) AddPair(pairs, _order[k], _order[m]);
                    }
                }
            }
        foreach (int o in _oversized)
            for (int j = 0; j < _count; j++)
            {
                if (j == o || (_cellOf[j] < 0 && j < o)) continue;
                if (Overlaps(_lo[o], _hi[o], _lo[j], _hi[j])) AddPair(pairs, o, j);
            }
    }

    private static void AddPair(List<(int, int)> pairs, int a, int b) => pairs.Add(a < b ? (a, b) : (b, a));

    /// <summary>Every collider whose bounds overlap the box.</summary>
    public void CollectInBox(Vector3 min, Vector3 max, List<int> into)
    {
        if (_count == 0) return;
        foreach (int o in _oversized)
            if (Overlaps(min, max, _lo[o], _hi[o])) into.Add(o);
        if (_filed == 0 || max.X < _min.X || max.Z < _min.Z || min.X > _max.X || min.Z > _max.Z) return;
        int x0 = Math.Max(CellX(min.X) - 1, 0), x1 = CellX(max.X);
        int z0 = Math.Max(CellZ(min.Z) - 1, 0), z1 = CellZ(max.Z);
        for (int z = z0; z <= z1; z++)
            for (int k = _cellStart[x0 + z * _nx]; k < _cellStart[x1 + z * _nx + 1]; k++)
                if (Overlaps(min, max, _sortedLo[k], _sortedHi[k])) into.Add(_order[k]);
    }

    /// <summary>The colliders filed in the cells that the ray crosses, each once, in the order the ray meets the cells.</summary>
    public void CollectAlongRay(Vector3 origin, Vector3 dir, float maxDistance, List<int> into)
    {
        foreach (int o in _oversized) into.Add(o);
        if (_filed == 0 || !ClipToBounds(origin, dir, maxDistance, out float t0, out float t1)) return;
        if (++_stampValue == int.MaxValue) { Array.Clear(_stamp); _stampValue = 1; }

        var start = origin + dir * t0;
        int cx = CellX(start.X), cz = CellZ(start.Z);
        int stepX = dir.X > 0 ? 1 : -1, stepZ = dir.Z > 0 ? 1 : -1;
        float ax = MathF.Abs(dir.X), az = MathF.Abs(dir.Z);
        float tDeltaX = ax < 1e-9f ? float.PositiveInfinity : _cell / ax;
        float tDeltaZ = az < 1e-9f ? float.PositiveInfinity : _cell / az;
        float localX = start.X - _min.X - cx * _cell, localZ = start.Z - _min.Z - cz * _cell;
        float nextX = ax < 1e-9f ? float.PositiveInfinity : t0 + (stepX > 0 ? _cell - localX : localX) / ax;
        float nextZ = az < 1e-9f ? float.PositiveInfinity : t0 + (stepZ > 0 ? _cell - localZ : localZ) / az;

        while (cx >= 0 && cx < _nx && cz >= 0 && cz < _nz)
        {
            // A collider reaching into this cell is filed here or one cell lower in x, z or both.
            for (int z = Math.Max(cz - 1, 0); z <= cz; z++)
                for (int k = _cellStart[Math.Max(cx - 1, 0) + z * _nx]; k < _cellStart[cx + z * _nx + 1]; k++)
                {
                    int j = _order[k];
                    if (_stamp[j] == _stampValue) continue;
                    _stamp[j] = _stampValue;
                    into.Add(j);
                }
            if (nextX < nextZ) { if (nextX > t1) break; cx += stepX; nextX += tDeltaX; }
            else { if (nextZ > t1) break; cz += stepZ; nextZ += tDeltaZ; }
        }
    }

    private bool ClipToBounds(Vector3 o, Vector3 d, float maxDistance, out float t0, out float t1)
    {
        t0 = 0f;
        t1 = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z, di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            float lo = i == 0 ? _min.X : i == 1 ? _min.Y : _min.Z, hi = i == 0 ? _max.X : i == 1 ? _max.Y : _max.Z;
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < lo || oi > hi) return false;
                continue;
            }
            float a = (lo - oi) / di, b = (hi - oi) / di;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }

    private float Width(int i) => MathF.Max(_hi[i].X - _lo[i].X, _hi[i].Z - _lo[i].Z);

    private static bool Overlaps(Vector3 lo, Vector3 hi, Vector3 l, Vector3 h) =>
        lo.X <= h.X && hi.X >= l.X && lo.Z <= h.Z && hi.Z >= l.Z && lo.Y <= h.Y && hi.Y >= l.Y;

    private int CellX(float x) => Math.Clamp((int)((x - _min.X) / _cell), 0, _nx - 1);
    private int CellZ(float z) => Math.Clamp((int)((z - _min.Z) / _cell), 0, _nz - 1);

    private void Grow(int count)
    {
        if (_order.Length >= count) return;
        int n = Math.Max(count, _order.Length * 2);
        _cellOf = new int[n];
        _order = new int[n];
        _sortedLo = new Vector3[n];
        _sortedHi = new Vector3[n];
        _stamp = new int[n];
    }
}
