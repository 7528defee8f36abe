using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Navigation;

/// <summary>
/// The world's walkable surface, the cells its blockers close and the walkers that move over it. Walkers move
/// once a frame after the per-frame steps. A walker re-plans only when its goal cell changes or a blocker
/// switches (<see cref="BlockVersion"/>), so sending it to a moving target every frame costs no search.
/// </summary>
public sealed class NavigationWorld : WorldService
{
    private readonly PathFinder _finder = new();
    private readonly ClearLine _clearLine = new();
    private readonly CellClearance _clearance = new();
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _raw = new();
    private readonly List<Walker> _walkers = new();
    private readonly List<CellBlocker> _blockers = new();
    private WalkSurface? _surface;
    private int[] _blocked = [];

    public WalkSurface? Surface
    {
        get => _surface;
        set
        {
            _surface = value;
            _blocked = new int[value?.CellCount ?? 0];
            foreach (var b in _blockers) b.Cell = -1;
            foreach (var b in _blockers) ApplyBlocker(b);
            BlockVersion++;
        }
    }

    /// <summary>Grows whenever a blocker switches or the surface is replaced.</summary>
    public int BlockVersion { get; private set; }

    public IReadOnlyList<Walker> Walkers => _walkers;

    public bool IsBlocked(int cell) => cell >= 0 && cell < _blocked.Length && _blocked[cell] > 0;

    /// <summary>Whether a walker could stand on the point: on the surface and not blocked.</summary>
    public bool IsWalkable(Vector3 world) => _surface?.IndexAt(world) is int i and >= 0 && _blocked[i] == 0;

    /// <summary>
    /// The smoothed path from a point to a destination as corners, the start included. Returns true when it ends at
    /// the destination; otherwise it ends at the centre of the reachable cell nearest the destination.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (_surface is null || _surface.CellCount == 0) return false;
        int start = _surface.NearestIndex(from);
        int goal = _surface.IndexAt(to);
        bool reached = _finder.Find(_surface, _blocked, start, goal, to, _cells);

        _raw.Clear();
        _raw.Add(from);
        for (int i = 1; i < _cells.Count; i++) _raw.Add(_surface.CenterOf(_cells[i]));
        var end = reached ? to with { Y = _surface.CenterOf(goal).Y } : _surface.CenterOf(_cells[^1]);
        if (_cells.Count == 1) _raw.Add(end);
        else _raw[^1] = end;
        Smooth(start, corners);
        return reached;
    }

    /// <summary>
    /// Drops every corner that a straight walk from the corner before can skip without leaving open cells. A line
    /// counts as clear when points every fifth of a cell along it all fall in open cells; <see cref="ClearLine"/>
    /// answers almost every line first, and only the lines it is not sure of are sampled.
    /// </summary>
    private void Smooth(int startCell, List<Vector3> corners)
    {
        corners.Add(_raw[0]);
        // Leaps across open ground only pay on long paths; a short one is not worth bringing the steps up to date.
        var clearance = _raw.Count > 12 ? _clearance.Follow(_surface!, _blocked, BlockVersion) : null;
        int anchor = 0;
        for (int i = 1; i < _raw.Count - 1; i++)
        {
            var a = _raw[anchor];
            var b = _raw[i + 1];
            if (_clearLine.IsSurelyClear(_surface!, _blocked, clearance, a, b, startCell) || IsClear(a, b, startCell)) continue;
            corners.Add(_raw[i]);
            anchor = i;
        }
        if (_raw.Count > 1) corners.Add(_raw[^1]);
    }

    private bool IsClear(Vector3 a, Vector3 b, int startCell)
    {
        var surface = _surface!;
        float length = MathF.Sqrt(WalkSurface.FlatDistanceSq(a, b));
        int samples = Math.Max(1, (int)MathF.Ceiling(length / (surface.Grid.Size * 0.2f)));
        for (int s = 1; s <= samples; s++)
        {
            int cell = surface.IndexAt(Vector3.Lerp(a, b, s / (float)samples));
            if (cell == startCell) continue;
            if (cell < 0 || _blocked[cell] > 0) return false;
        }
        return true;
    }

    internal void AddWalker(Walker w)
    {
        if (!_walkers.Contains(w)) _walkers.Add(w);
    }

    internal void RemoveWalker(Walker w) => _walkers.Remove(w);

    internal void AddBlocker(CellBlocker b)
    {
        if (_blockers.Contains(b)) return;
        _blockers.Add(b);
        ApplyBlocker(b);
        BlockVersion++;
    }

    internal void RemoveBlocker(CellBlocker b)
    {
        if (!_blockers.Remove(b)) return;
        if (b.Cell >= 0 && b.Cell < _blocked.Length) _blocked[b.Cell]--;
        b.Cell = -1;
        BlockVersion++;
    }

    private void ApplyBlocker(CellBlocker b)
    {
        b.Cell = _surface?.IndexAt(b.Placement.Position) ?? -1;
        if (b.Cell >= 0) _blocked[b.Cell]++;
    }

    protected internal override void AfterFrameSteps() => StepWalkers(World.Clock.Delta);

    internal void StepWalkers(float dt)
    {
        for (int i = 0; i < _walkers.Count; i++) _walkers[i].Step(this, dt);
    }
}
