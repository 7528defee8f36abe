/*
 * Checks when routines started on a behaviour resume after each kind of wait, and what ends them.
 * Make supplies a world with one hosted behaviour, Mark logs the frame number before and after a
 * single wait, and RunFrame drives time by hand. The frame numbers logged therefore show exactly
 * where a routine continued.
 */
using System.Collections;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Behaviour;

    private static (World, Host) Make()
    {
        var world = new World();
        var obj = new SceneObject("host");
        var host = obj.Add<Host>();
        world.Add(obj);
        return (world, host);
    }

    /// <summary>
    /// The first entry is the frame of the start and the second the frame of resumption; a list
    /// with one entry means the wait has not ended.
    /// </summary>
    private static IEnumerator Mark(List<int> marks, World world, object? wait)
    {
        marks.Add(world.Clock.FrameCount);
        yield return wait;
        marks.Add(world.Clock.FrameCount);
    }

    /// <summary>
    /// Game time reads 0.1, 0.2 and 0.3 after frames 1 to 3, so a wait of 0.25 s ends in frame 3.
    /// </summary>
    public static TheoryData<string, int> Waits => new()
    {
        // wait, frame in which the routine resumes when started before frame 1 at 0.1 s frames
        { "next frame", 1 },
        { "0.25 s game time", 3 },
        { "end of frame", 1 },
        { "physics step", 1 },
        { "condition true from frame 4", 4 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_in_its_frame(string kind, int resumeFrame)
    {
        var (world, host) = Make();
        object? wait = kind switch
        {
            "next frame" => null,
            "0.25 s game time" => Wait.Seconds(0.25f),
            "end of frame" => Wait.EndOfFrame,
            "physics step" => Wait.PhysicsStep,
            _ => Wait.Until(() => world.Clock.FrameCount >= 4),
        };
        var marks = new List<int>();
        host.StartRoutine(Mark(marks, world, wait));
        // StartRoutine runs the body up to its first yield at once, before any frame, hence the 0.
        Assert.Equal(new[] { 0 }, marks);
        for (int i = 0; i < 6; i++) world.RunFrame(0.1f);
        Assert.Equal(new[] { 0, resumeFrame }, marks);
    }

    [Fact]
    public void Real_time_wait_runs_at_time_scale_zero_and_game_time_wait_does_not()
    {
        var (world, host) = Make();
        world.Clock.TimeScale = 0f;
        var real = new List<int>();
        var game = new List<int>();
        host.StartRoutine(Mark(real, world, Wait.RealSeconds(0.5f)));
        host.StartRoutine(Mark(game, world, Wait.Seconds(0.5f)));
        // Ten frames make about 1 s of unscaled time, well past the 0.5 s wait, while game time
        // stays at 0.
        for (int i = 0; i < 10; i++) world.RunFrame(0.1f);
        Assert.Equal(2, real.Count);
        Assert.Single(game);
        Assert.Equal(0f, world.Clock.Time);
    }

    [Fact]
    public void Shared_wait_objects_serve_several_routines_at_once()
    {
        var (world, host) = Make();
        var shared = Wait.Seconds(0.2f);
        var a = new List<int>();
        var b = new List<int>();
        // Routine a starts at 0 s and is due at 0.2 s, in frame 2; b starts at 0.1 s and is due at
        // 0.3 s, in frame 3. Each routine needs its own deadline, or one start would shift the
        // other.
        host.StartRoutine(Mark(a, world, shared));
        world.RunFrame(0.1f);
        host.StartRoutine(Mark(b, world, shared));
        for (int i = 0; i < 5; i++) world.RunFrame(0.1f);
        Assert.Equal(2, a[1]);
        Assert.Equal(3, b[1]);
    }

    [Fact]
    public void Routine_stops_when_its_object_is_deactivated_or_destroyed_or_stopped()
    {
        var (world, host) = Make();
        var counts = new int[3];
        // Each slot counts once on starting and once in frame 1, so 2 is the value that must not
        // grow after the stop.
        IEnumerator Count(int slot) { while (true) { counts[slot]++; yield return null; } }
        host.StartRoutine(Count(0));
        var other = new SceneObject("other");
        var otherHost = other.Add<Host>();
        world.Add(other);
        otherHost.StartRoutine(Count(1));
        var third = host.StartRoutine(Count(2));
        world.RunFrame(0.1f);

        host.Owner.SetActive(false);
        other.Destroy();
        third.Stop();
        world.RunFrame(0.1f);
        world.RunFrame(0.1f);
        Assert.Equal(new[] { 2, 2, 2 }, counts);
        // Ended routines must also leave the world's list, not merely stop advancing.
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        var (world, host) = Make();
        var order = new List<string>();
        IEnumerator Inner() { yield return Wait.Seconds(0.3f); order.Add($"inner {world.Clock.FrameCount}"); }
        // Yielding an enumerator runs it as a nested routine, and the outer one goes on in the
        // same frame in which the inner one ends.
        IEnumerator Outer() { yield return Inner(); order.Add($"outer {world.Clock.FrameCount}"); }
        host.StartRoutine(Outer());
        for (int i = 0; i < 6; i++) world.RunFrame(0.1f);
        Assert.Equal(new[] { "inner 3", "outer 3" }, order);
    }
}
