using System.Numerics;

namespace Hexmarch.Engine.Physics;

/// <summary>
/// A uniform grid over the ground plane (x and z), rebuilt from the colliders' bounds when something moved.
/// Each collider is filed in the cell of its bounds' lower corner; the cell is at least as wide as any filed
/// collider, so overlapping partners lie in the 3 × 3 cells around it. Colliders wider than a cell are kept
/// apart and tested against everything. Building and querying are linear and allocate nothing once the
/// buffers have grown.
/// </summary>
internal sealed class BroadPhase
{
    private float _cell = 1f;
    private int[] _heads = new int[16];
    private int[] _next = new int[16];
    private int[] _cellX = new int[16];
    private int[] _cellZ = new int[16];
    private int[] _stamp = new int[16];
    private int _stampValue;
    private int _mask;
    private int _count;
    private readonly List<int> _oversized = new();
    private Vector3 _min, _max;

    public void Build(List<Collider> colliders)
    {
        _count = colliders.Count;
        Grow(_count);
        _oversized.Clear();
        if (_count == 0) return;

        float total = 0f;
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var s = ref colliders[i].Shape;
            total += MathF.Max(s.Max.X - s.Min.X, s.Max.Z - s.Min.Z);
            _min = Vector3.Min(_min, s.Min);
            _max = Vector3.Max(_max, s.Max);
        }
        _cell = MathF.Max(2f * total / _count, 1e-3f);

        Array.Fill(_heads, -1, 0, _mask + 1);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var s = ref colliders[i].Shape;
            if (MathF.Max(s.Max.X - s.Min.X, s.Max.Z - s.Min.Z) > _cell)
            {
                _oversized.Add(i);
                _cellX[i] = int.MinValue;
                continue;
            }
            int cx = CellOf(s.Min.X), cz = CellOf(s.Min.Z);
            _cellX[i] = cx;
            _cellZ[i] = cz;
            int bucket = Bucket(cx, cz);
            _next[i] = _heads[bucket];
            _heads[bucket] = i;
        }
    }

    /// <summary>Every pair (i &lt; j) whose bounds overlap.</summary>
    public void CollectPairs(List<Collider> colliders, List<(int, int)> pairs)
    {
        for (int i = 0; i < _count; i++)
        {
            int cx = _cellX[i];
            if (cx == int.MinValue) continue;
            int cz = _cellZ[i];
            ref readonly var si = ref colliders[i].Shape;
            for (int z = cz - 1; z <= cz + 1; z++)
                for (int x = cx - 1; x <= cx + 1; x++)
                    for (int j = _heads[Bucket(x, z)]; j >= 0; j = _next[j])
                    {
                        if (j <= i || _cellX[j] != x || _cellZ[j] != z) continue;
                        if (si.BoundsOverlap(colliders[j].Shape)) pairs.Add((i, j));
                    }
        }
        foreach (int o in _oversized)
        {
            ref readonly var so = ref colliders[o].Shape;
            for (int j = 0; j < _count; j++)
            {
                if (j == o || (_cellX[j] == int.MinValue && j < o)) continue;
                if (so.BoundsOverlap(colliders[j].Shape)) pairs.Add(o < j ? (o, j) : (j, o));
            }
        }
    }

    /// <summary>Every collider whose bounds overlap the box.</summary>
    public void CollectInBox(List<Collider> colliders, Vector3 min, Vector3 max, List<int> into)
    {
        if (_count == 0) return;
        var probe = new WorldShape { Min = min, Max = max };
        int x0 = CellOf(min.X) - 1, x1 = CellOf(max.X), z0 = CellOf(min.Z) - 1, z1 = CellOf(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _count)
        {
            for (int i = 0; i < _count; i++)
                if (probe.BoundsOverlap(colliders[i].Shape)) into.Add(i);
            return;
        }
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                for (int j = _heads[Bucket(x, z)]; j >= 0; j = _next[j])
                    if (_cellX[j] == x && _cellZ[j] == z && probe.BoundsOverlap(colliders[j].Shape)) into.Add(j);
        foreach (int o in _oversized)
            if (probe.BoundsOverlap(colliders[o].Shape)) into.Add(o);
    }

    /// <summary>The colliders filed in the cells that the ray crosses, each once, in the order the ray meets the cells.</summary>
    public void CollectAlongRay(Vector3 origin, Vector3 dir, float maxDistance, List<int> into)
    {
        foreach (int o in _oversized) into.Add(o);
        if (_count == 0 || !ClipToBounds(origin, dir, maxDistance, out float t0, out float t1)) return;
        if (++_stampValue == int.MaxValue) { Array.Clear(_stamp); _stampValue = 1; }

        var start = origin + dir * t0;
        int cx = CellOf(start.X), cz = CellOf(start.Z);
        int stepX = dir.X > 0 ? 1 : -1, stepZ = dir.Z > 0 ? 1 : -1;
        float tDeltaX = MathF.Abs(dir.X) < 1e-9f ? float.PositiveInfinity : _cell / MathF.Abs(dir.X);
        float tDeltaZ = MathF.Abs(dir.Z) < 1e-9f ? float.PositiveInfinity : _cell / MathF.Abs(dir.Z);
        float nextX = float.IsPositiveInfinity(tDeltaX) ? float.PositiveInfinity : t0 + ((stepX > 0 ? (cx + 1) * _cell - start.X : start.X - cx * _cell) / MathF.Abs(dir.X));
        float nextZ = float.IsPositiveInfinity(tDeltaZ) ? float.PositiveInfinity : t0 + ((stepZ > 0 ? (cz + 1) * _cell - start.Z : start.Z - cz * _cell) / MathF.Abs(dir.Z));

        for (int guard = 0; guard < 1_000_000; guard++)
        {
            for (int z = cz - 1; z <= cz; z++)
                for (int x = cx - 1; x <= cx; x++)
                    for (int j = _heads[Bucket(x, z)]; j >= 0; j = _next[j])
                    {
                        if (_cellX[j] != x || _cellZ[j] != z || _stamp[j] == _stampValue) continue;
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

    private int CellOf(float v) => (int)MathF.Floor(v / _cell);

    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _mask;

    private void Grow(int count)
    {
        if (_next.Length < count)
        {
            int n = Math.Max(count, _next.Length * 2);
            _next = new int[n];
            _cellX = new int[n];
            _cellZ = new int[n];
            _stamp = new int[n];
        }
        int buckets = 16;
        while (buckets < count * 2) buckets <<= 1;
        if (_heads.Length < buckets) _heads = new int[buckets];
        _mask = buckets - 1;
    }
}
