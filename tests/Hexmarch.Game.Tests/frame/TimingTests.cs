/*
 * Checks Waiter and LerpValue, which advance through the static Updater.OnUpdate hub. The
 * constructor spawns the Updater that raises it each frame, without running a frame itself, so
 * frame counts in the tests start from zero. Both helpers subscribe when armed and depend on
 * scaled time, so a cleared hub or a time scale of 0 stops them.
 */
using Hexmarch.Engine.Core;

namespace Hexmarch.Game.Tests.frame;

public class TimingTests : GameTest
{
    public TimingTests() => Spawn<Updater>("updater");

    [Fact]
    public void Waiter_of_one_second_at_frames_of_0_3_fires_in_the_fourth_frame()
    {
        int firedAt = 0;
        var w = new Waiter();
        w.SetValues(1f, () => firedAt = World.Clock.FrameCount);
        // Three frames make 0.9 s and leave about 0.1 s; the fourth passes 1 s. The two frames
        // after that would change firedAt if the waiter fired again.
        Frames(3, 0.3f);
        Assert.Equal(0, firedAt);
        Assert.InRange(w.TimeLeft, 0.09f, 0.11f);
        Frames(3, 0.3f);
        Assert.Equal(4, firedAt);
    }

    [Fact]
    public void Rearming_counts_only_the_second_arming_and_cancel_stops_it()
    {
        int calls = 0;
        var w = new Waiter();
        // The callbacks add 1 and 10, so the total tells which arming fired and how often.
        w.SetValues(0.5f, () => calls += 1);
        w.SetValues(0.2f, () => calls += 10);
        Frames(30);
        Assert.Equal(10, calls);

        var cancelled = new Waiter();
        cancelled.SetValues(0.1f, () => calls = -1);
        cancelled.CancelWait();
        Frames(30);
        Assert.Equal(10, calls);
        // The hub is null when no subscriber is left, so this shows that finished and cancelled
        // waiters take themselves off it.
        Assert.Null(Updater.OnUpdate);
    }

    [Fact]
    public void Lerp_rises_by_a_frame_each_frame_and_ends_exactly_with_its_completion()
    {
        var values = new List<float>();
        int completedAt = -1;
        new LerpValue().SetProperties(0f, 1f, 0.1f, values.Add, () => completedAt = values.Count);
        Frames(10);
        // One frame of 1/60 s out of 0.1 s is about 0.167. The run takes six frames, or seven when
        // rounding leaves the sum just short of the end.
        Assert.InRange(values[0], 0.16f, 0.17f);
        Assert.Equal(1f, values[^1]);
        Assert.Equal(values.Count, completedAt);
        Assert.InRange(values.Count, 6, 7);
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second > p.First));
    }

    [Fact]
    public void Restarted_lerp_drops_the_first_completion()
    {
        var values = new List<float>();
        var completions = new List<string>();
        var lerp = new LerpValue();
        lerp.SetProperties(0f, 1f, 1f, values.Add, () => completions.Add("first"));
        Frames(3);
        lerp.SetProperties(10f, 20f, 0.05f, values.Add, () => completions.Add("second"));
        Frames(10);
        Assert.Equal(new[] { "second" }, completions);
        // The first run delivered indexes 0 to 2, so index 3 is the first value after the restart:
        // about 10 + 10 * 0.0167 / 0.05 = 13.3.
        Assert.InRange(values[3], 10f, 20f);
    }

    [Fact]
    public void Zero_duration_lerp_delivers_the_end_at_once()
    {
        var values = new List<float>();
        bool done = false;
        new LerpValue().SetProperties(3f, 7f, 0f, values.Add, () => done = true);
        Frames(1);
        // The start value 3 is not delivered, just the end.
        Assert.Equal(new[] { 7f }, values);
        Assert.True(done);
    }

    [Fact]
    public void Nothing_advances_at_time_scale_zero()
    {
        World.Clock.TimeScale = 0f;
        bool fired = false, done = false;
        new Waiter().SetValues(0.1f, () => fired = true);
        new LerpValue().SetProperties(0f, 1f, 0.1f, null, () => done = true);
        Frames(60);
        Assert.False(fired || done);
        World.Clock.TimeScale = 1f;
        Frames(10);
        Assert.True(fired && done);
    }

    [Fact]
    public void Emptied_hub_drops_armed_waiters_silently()
    {
        bool fired = false;
        new Waiter().SetValues(0.05f, () => fired = true);
        Updater.OnUpdate = null;
        Frames(20);
        Assert.False(fired);
    }

    /// <summary>
    /// Delegates are immutable, so += and -= inside First build a new list while the running
    /// dispatch goes through the old one. Second still runs in this frame and Late does not.
    /// </summary>
    [Fact]
    public void Hub_dispatch_uses_the_subscribers_present_when_it_began()
    {
        var order = new List<string>();
        void Late() => order.Add("late");
        void Second() => order.Add("second");
        void First() { order.Add("first"); Updater.OnUpdate += Late; Updater.OnUpdate -= Second; }
        Updater.OnUpdate += First;
        Updater.OnUpdate += Second;
        Frames(1);
        Assert.Equal(new[] { "first", "second" }, order);
    }
}
