/*
 * Sorts opaque static drawers into ground cells and keeps merged GPU meshes for each cell. Refresh
 * drives it: it drops members that left the list, compares each drawer's stamp with the remembered
 * one, marks the cells concerned as dirty and then rebuilds those. The _members table ties this
 * together, since Rebuild takes a cell's contents from it and Covers answers from it, so Refresh
 * must run before Covers is asked in a frame.
 */
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Raylib.Drawing;

/// <summary>
/// Merges static drawers into one GPU mesh per square cell of the ground, per layer and per kind of surface,
/// so that a map of tiles costs a handful of draw calls. A cell is rebuilt only when one of its drawers changed
/// (look, colour, mesh or placement) or drawers joined or left it; cells are culled whole.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public const float CellSize = 16f;

    private readonly Dictionary<CellKey, Cell> _cells = new();
    private readonly Dictionary<MeshDrawer, (CellKey Key, Stamp Stamp)> _members = new();
    private readonly List<MeshDrawer> _gone = new();
    private readonly GpuMeshData _scratch = new(4096, 12288);
    private int _membershipVersion = -1;

    public Dictionary<CellKey, Cell>.ValueCollection Cells => _cells.Values;
    public int RebuildCount { get; private set; }

    public void Refresh(DrawList list)
    {
        var drawers = list.StaticDrawers;
        // Finding the leavers scans the whole list for each member, so it is done only when the
        // membership version has moved.
        if (list.StaticMembershipVersion != _membershipVersion)
        {
            _membershipVersion = list.StaticMembershipVersion;
            _gone.Clear();
            foreach (var d in _members.Keys)
                if (!Contains(drawers, d)) _gone.Add(d);
            foreach (var d in _gone)
            {
                MarkDirty(_members[d].Key);
                _members.Remove(d);
            }
        }

        foreach (var d in drawers)
        {
            // Neither kind can be merged. Forgetting a drawer that was a member also marks its
            // cell, so that its old triangles disappear.
            if (d.Mesh is null || d.IsTransparent) { Forget(d); continue; }
            var stamp = Stamp.Of(d);
            if (_members.TryGetValue(d, out var known) && known.Stamp == stamp) continue;
            var key = CellKey.Of(d);
            // A drawer that changes cell leaves two to rebuild: moving from x = 15 to x = 17 marks
            // cell 0 here and cell 1 below.
            if (_members.TryGetValue(d, out known) && known.Key != key) MarkDirty(known.Key);
            _members[d] = (key, stamp);
            MarkDirty(key);
        }

        // Waits until all marking is done, so a cell touched by many drawers is rebuilt once.
        foreach (var cell in _cells.Values)
            if (cell.Dirty) Rebuild(cell);
    }

    /// <summary>True when the drawer is drawn by a merged cell (the moving path must skip it).</summary>
    public bool Covers(MeshDrawer d) => _members.ContainsKey(d);

    private void Forget(MeshDrawer d)
    {
        if (_members.Remove(d, out var known)) MarkDirty(known.Key);
    }

    private void MarkDirty(CellKey key)
    {
        if (!_cells.TryGetValue(key, out var cell)) _cells[key] = cell = new Cell(key);
        cell.Dirty = true;
    }

    /// <summary>
    /// Starts from nothing and appends every member with this key. A cell whose last drawer has
    /// left ends with no meshes and empty bounds, and stays in the table.
    /// </summary>
    private void Rebuild(Cell cell)
    {
        cell.Dirty = false;
        RebuildCount++;
        foreach (var m in cell.Meshes) m.Dispose();
        cell.Meshes.Clear();
        cell.Bounds = Bounds.Empty;
        _scratch.Clear();
        foreach (var (d, entry) in _members)
        {
            if (entry.Key != cell.Key) continue;
            // When the next mesh does not fit, the buffer is uploaded and started afresh, so a
            // cell may end up with several meshes. The Flush after the loop sends the remainder.
            if (!_scratch.Fits(d.Mesh!)) Flush(cell);
            _scratch.Append(d.Mesh!, d.WorldMatrix, d.FinalColor);
        }
        Flush(cell);
    }

    private void Flush(Cell cell)
    {
        if (_scratch.VertexCount == 0) return;
        var gpu = new GpuMesh();
        gpu.Upload(_scratch);
        cell.Meshes.Add(gpu);
        cell.Bounds = cell.Bounds.Encapsulate(_scratch.Bounds);
        _scratch.Clear();
    }

    private static bool Contains(IReadOnlyList<MeshDrawer> list, MeshDrawer d)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], d)) return true;
        return false;
    }

    public void Dispose()
    {
        foreach (var c in _cells.Values)
            foreach (var m in c.Meshes) m.Dispose();
        _cells.Clear();
        _members.Clear();
    }

    internal sealed class Cell(CellKey key)
    {
        public CellKey Key { get; } = key;
        public List<GpuMesh> Meshes { get; } = new();
        public Bounds Bounds { get; set; } = Bounds.Empty;
        public bool Dirty { get; set; }
    }

    internal readonly record struct CellKey(int X, int Z, int Layer, bool Unlit, bool DoubleSided)
    {
        public static CellKey Of(MeshDrawer d)
        {
            var c = d.Placement.Position;
            // Floor keeps cells even across zero: x = -1 falls in cell -1, where a plain cast
            // would put it in cell 0 along with x = 1. Only the drawer's position counts, so its
            // mesh may reach past the cell's edge.
            return new CellKey((int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize), d.Owner.Layer, d.Surface.Unlit, d.Surface.DoubleSided);
        }
    }

    /// <summary>
    /// Keeps the references beside the version numbers, because a swapped mesh or surface may carry
    /// the same number as the one it replaces.
    /// </summary>
    private readonly record struct Stamp(int Drawer, int Mesh, int Surface, int Placement, Hexmarch.Engine.Rendering.Mesh? MeshRef, Surface SurfaceRef, int Layer)
    {
        public static Stamp Of(MeshDrawer d) =>
            new(d.Version, d.Mesh?.Version ?? 0, d.Surface.Version, d.PlacementStamp, d.Mesh, d.Surface, d.Owner.Layer);
    }
}
