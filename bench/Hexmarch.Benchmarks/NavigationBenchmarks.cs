/*
 * Builds square hex maps split by a wall and times path queries, walker stepping and a bare search
 * on them. The setup of each benchmark class calls BenchMap.Build and keeps the NavigationWorld,
 * so building the map stays out of the measured methods. PathBenchmark and WalkerStepBenchmark go
 * through that service, while PathSearchBenchmark hands the same surface to a PathFinder with its
 * own array of blocked flags. State carries over between measured calls: result lists are reused,
 * the far blocker keeps toggling and the walkers keep walking.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Benchmarks;

/// <summary>A square hex map (100 × 100 unless asked) with a long wall down its middle that has one gap, so paths must detour.</summary>
internal static class BenchMap
{
    public static readonly HexGrid Grid = new(1f);

    /// <summary>
    /// Shifts the column back by one for every two rows, so that rows stack into a square instead
    /// of a slanted block: column 5 of row 4 becomes HexCoord(3, 4).
    /// </summary>
    public static Vector3 At(int col, int row) => Grid.ToWorld(new HexCoord(col - row / 2, row));

    public static World Build(out NavigationWorld nav, int side = 100)
    {
        var world = new World();
        nav = world.Service<NavigationWorld>();
        var centers = new List<Vector3>();
        for (int row = 0; row < side; row++)
            for (int col = 0; col < side; col++) centers.Add(At(col, row));
        nav.Surface = WalkSurface.Build(centers, 1f);
        // Blocks the middle column from row 0 up and leaves the last rows open: side 100 gives
        // rows 0 to 94 blocked and 95 to 99 free, side 200 leaves ten free. Multiplying before
        // dividing matters, as 95 / 100 is 0 in integers.
        for (int row = 0; row < side * 95 / 100; row++)
        {
            var wall = new SceneObject("wall");
            wall.Placement.Position = At(side / 2, row);
            wall.Add<CellBlocker>();
            world.Add(wall);
        }
        return world;
    }
}

[MemoryDiagnoser, ShortRunJob]
public class PathBenchmark
{
    private NavigationWorld _nav = null!;
    private readonly List<Vector3> _corners = new();

    [Params(100, 200)]
    public int Side;

    private CellBlocker _far = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = BenchMap.Build(out _nav, Side);
        var far = new SceneObject("far blocker");
        far.Placement.Position = BenchMap.At(Side - 1, Side - 1);
        _far = far.Add<CellBlocker>();
        world.Add(far);
        // Runs the measured query once here, so that first-call work is not charged to the
        // benchmark.
        _nav.FindPath(BenchMap.At(0, 0), BenchMap.At(Side - 1, 0), _corners);
    }

    /// <summary>A* and smoothing from one side of the map to the other, around the wall.</summary>
    [Benchmark]
    public bool PathAcross() => _nav.FindPath(BenchMap.At(0, 0), BenchMap.At(Side - 1, 0), _corners);

    /// <summary>The same path just after a blocker far from it switched, so that nothing kept for the last one holds.</summary>
    [Benchmark]
    public bool PathAfterBlockerSwitch()
    {
        // Flips on every call, so successive calls alternate between the blocker on and off, and
        // the switch itself is part of the measured time.
        _far.Enabled = !_far.Enabled;
        return _nav.FindPath(BenchMap.At(0, 0), BenchMap.At(Side - 1, 0), _corners);
    }
}

/// <summary>500 walkers sent every frame to targets that drift inside their cell, turning back at each end.</summary>
[MemoryDiagnoser, ShortRunJob]
public class WalkerStepBenchmark
{
    private NavigationWorld _nav = null!;
    private readonly List<(Walker Walker, Vector3 A, Vector3 B)> _walkers = new();
    private readonly List<bool> _towardB = new();
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        var world = BenchMap.Build(out _nav);
        var random = new Random(5);
        for (int i = 0; i < 500; i++)
        {
            // The upper bound of Next is exclusive, so columns run from 0 to 47 and both ends lie
            // on the same side of the wall at column 50. The fixed seed repeats the same walks in
            // every run.
            var a = BenchMap.At(random.Next(0, 48), random.Next(0, 100));
            var b = BenchMap.At(random.Next(0, 48), random.Next(0, 100));
            var obj = new SceneObject("walker");
            obj.Placement.Position = a;
            var walker = obj.Add(new Walker { Speed = 3f, Acceleration = 10f });
            world.Add(obj);
            _walkers.Add((walker, a, b));
            _towardB.Add(true);
        }
        // Steps two seconds of walking at 1/60 s first, so measuring starts with walkers already
        // under way.
        for (int i = 0; i < 120; i++) Step();
    }

    [Benchmark]
    public void Step500Walkers() => Step();

    private void Step()
    {
        _tick++;
        var drift = new Vector3(MathF.Sin(_tick * 0.05f) * 0.2f, 0, 0);
        for (int i = 0; i < _walkers.Count; i++)
        {
            var (walker, a, b) = _walkers[i];
            // Turns only a walker that has corners and under 0.05 left to go; the flip comes
            // before SetDestination, so the new end is sent in the same step.
            if (walker.RemainingDistance < 0.05f && walker.Corners.Count > 0) _towardB[i] = !_towardB[i];
            walker.SetDestination((_towardB[i] ? b : a) + drift);
        }
        _nav.StepWalkers(1f / 60f);
    }
}

/// <summary>The same path's A* search alone, without the smoothing of its corners.</summary>
[MemoryDiagnoser, ShortRunJob]
public class PathSearchBenchmark
{
    private NavigationWorld _nav = null!;
    private readonly PathFinder _finder = new();
    private readonly List<int> _cells = new();
    private int[] _blocked = null!;
    private int _start, _goal;
    private Vector3 _to;

    [Params(100, 200)]
    public int Side;

    [GlobalSetup]
    public void Setup()
    {
        BenchMap.Build(out _nav, Side);
        var surface = _nav.Surface!;
        _start = surface.IndexAt(BenchMap.At(0, 0));
        _to = BenchMap.At(Side - 1, 0);
        _goal = surface.IndexAt(_to);
        // Copies the blocked state once, one entry per cell index with 1 for blocked, so the
        // measured search never asks NavigationWorld about it.
        _blocked = new int[surface.CellCount];
        for (int i = 0; i < surface.CellCount; i++) _blocked[i] = _nav.IsBlocked(i) ? 1 : 0;
    }

    [Benchmark]
    public bool SearchAcross() => _finder.Find(_nav.Surface!, _blocked, _start, _goal, _to, _cells);
}
