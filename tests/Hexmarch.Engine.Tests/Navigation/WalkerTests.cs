/*
 * Runs walkers over a small flat strip of cells, frame by frame, and checks their routes, number
 * of plans, stopping place and motion. The constructor sets the surface first; the tests then
 * place walkers and blockers through the Make helpers and send destinations either through WalkTo
 * or directly.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Engine.Tests.Navigation;

public class WalkerTests
{
    private const float Dt = 1f / 60f;
    private readonly World _world = new();
    private readonly NavigationWorld _nav;
    private readonly HexGrid _grid = new(1f);

    public WalkerTests()
    {
        _nav = _world.Service<NavigationWorld>();
        var centers = new List<Vector3>();
        // Gives 5 rows of 11 cells. Column 8 is the last in each row, which the test with a
        // destination far outside relies on.
        for (int r = -2; r <= 2; r++)
            for (int q = -2; q <= 8; q++)
                centers.Add(_grid.ToWorld(new HexCoord(q, r)));
        _nav.Surface = WalkSurface.Build(centers, 1f);
    }

    private Vector3 At(int q, int r) => _grid.ToWorld(new HexCoord(q, r));

    private Walker MakeWalker(Vector3 at, float speed = 4f)
    {
        var obj = new SceneObject("walker");
        obj.Placement.Position = at;
        var walker = obj.Add(new Walker { Speed = speed, Acceleration = 20f, TurnSpeed = 720f });
        _world.Add(obj);
        return walker;
    }

    private CellBlocker MakeBlocker(Vector3 at)
    {
        var obj = new SceneObject("blocker");
        obj.Placement.Position = at;
        var blocker = obj.Add<CellBlocker>();
        _world.Add(obj);
        return blocker;
    }

    /// <summary>
    /// Sends the destination again in every frame and returns the cells entered, in order. A cell
    /// is added only when it differs from the last one, so a cell that is left and entered again
    /// appears twice.
    /// </summary>
    private List<HexCoord> WalkTo(Walker walker, Vector3 destination, int frames = 600)
    {
        var visited = new List<HexCoord>();
        for (int i = 0; i < frames; i++)
        {
            walker.SetDestination(destination);
            _world.RunFrame(Dt);
            var cell = _grid.FromWorld(walker.Placement.Position);
            if (visited.Count == 0 || visited[^1] != cell) visited.Add(cell);
        }
        return visited;
    }

    [Fact]
    public void A_walker_goes_around_an_enabled_blocker_and_straight_through_once_it_is_off()
    {
        var blocker = MakeBlocker(At(3, 0));
        var walker = MakeWalker(At(0, 0));

        var around = WalkTo(walker, At(6, 0));
        Assert.DoesNotContain(new HexCoord(3, 0), around);
        Assert.True(Vector3.Distance(At(6, 0), walker.Placement.Position) < 1e-4f);
        Assert.True(walker.PathReachesDestination);

        blocker.Enabled = false;
        var through = WalkTo(walker, At(0, 0));
        Assert.Contains(new HexCoord(3, 0), through);
        // Two corners, a start and an end, mean one straight line with no bend around the blocker.
        Assert.Equal(2, walker.Corners.Count);
        Assert.Equal(At(0, 0), walker.Placement.Position);
    }

    [Fact]
    public void Sending_to_one_cell_every_frame_plans_once_and_a_new_cell_or_a_blocker_switch_plans_again()
    {
        var walker = MakeWalker(At(0, 0), speed: 1f);
        for (int i = 0; i < 20; i++)
        {
            // The target drifts by up to 0.02 × 19 = 0.38, which stays inside the cell. The plan
            // count must remain 1 while the last corner still follows the exact point.
            walker.SetDestination(At(6, 0) + new Vector3(0.02f * i, 0, 0));
            _world.RunFrame(Dt);
        }
        Assert.Equal(1, walker.PlanCount);
        Assert.Equal(At(6, 0) + new Vector3(0.38f, 0, 0), walker.Corners[^1]);

        walker.SetDestination(At(6, 1));
        _world.RunFrame(Dt);
        Assert.Equal(2, walker.PlanCount);

        // The blocker stands in a far corner, off the route, yet adding it and switching it off
        // each cost one more plan, from 2 to 4.
        var blocker = MakeBlocker(At(-2, -2));
        _world.RunFrame(Dt);
        blocker.Enabled = false;
        _world.RunFrame(Dt);
        Assert.Equal(4, walker.PlanCount);
    }

    [Fact]
    public void An_unreachable_destination_leaves_the_walker_at_the_nearest_reachable_cell()
    {
        // Closes the six cells around the destination, which itself stays open. The nearest cells
        // that can be reached are therefore 2 steps away.
        foreach (var d in HexCoord.Directions) MakeBlocker(_grid.ToWorld(new HexCoord(6, 0) + d));
        var walker = MakeWalker(At(0, 0), speed: 6f);

        WalkTo(walker, At(6, 0));
        Assert.False(walker.PathReachesDestination);
        var stop = _grid.FromWorld(walker.Placement.Position);
        Assert.Equal(2, HexCoord.Distance(stop, new HexCoord(6, 0)));
        Assert.True(Vector3.Distance(_grid.ToWorld(stop), walker.Placement.Position) < 1e-4f);

        // A destination off the surface must bring the walker to the last column.
        WalkTo(walker, new Vector3(100, 0, 0), frames: 300);
        Assert.Equal(8, _grid.FromWorld(walker.Placement.Position).Q);
    }

    [Fact]
    public void Motion_is_smooth_and_bounded_by_speed_brakes_for_the_stopping_distance_and_halts_when_stopped()
    {
        var walker = MakeWalker(At(0, 0), speed: 3f);
        walker.StoppingDistance = 0.5f;
        var last = walker.Placement.Position;
        float fastest = 0f;
        for (int i = 0; i < 300; i++)
        {
            walker.SetDestination(At(5, 0));
            _world.RunFrame(Dt);
            fastest = MathF.Max(fastest, Vector3.Distance(last, walker.Placement.Position));
            last = walker.Placement.Position;
        }
        // Full speed is 3 / 60 = 0.05 per frame. The fastest frame must come within 10% of that,
        // so the walker really gets up to speed, and may exceed it only by rounding.
        Assert.InRange(fastest, 3f * Dt * 0.9f, 3f * Dt + 1e-4f);
        Assert.Equal(0.5f, Vector3.Distance(walker.Placement.Position, At(5, 0)), 2);
        Assert.Equal(Rotations.LookRotation(Vector3.UnitX), walker.Placement.Rotation);

        // A destination sent while stopped must not move the walker, but it is kept: clearing the
        // flag is enough to set it going, without sending it again.
        walker.IsStopped = true;
        walker.SetDestination(At(0, 0));
        _world.RunFrames(30, Dt);
        Assert.Equal(last, walker.Placement.Position);
        walker.IsStopped = false;
        _world.RunFrames(30, Dt);
        Assert.NotEqual(last, walker.Placement.Position);
    }
}
