/*
 * Pins down when the world calls its behaviours and services. Recorders write to one shared
 * journal in lines such as "2:r.late", the frame count, the label and the callback, and a test
 * compares the journal with the exact order it expects. ActionOnFrame lets a test act from inside
 * a running frame, which is how spawning, destroying and throwing in mid-frame are tried.
 * ServiceTests checks the same kind of timing for a service made during a frame.
 */
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// The behaviour and the active flag are set before the object joins the world, so an inactive
    /// one enters without any callback and an active one is created at once, in frame 0.
    /// </summary>
    private Recorder Spawn(World world, bool active = true, string label = "r", bool physics = false)
    {
        var obj = new SceneObject(label);
        var rec = obj.Add(new Recorder { Journal = _journal, Label = label, RecordPhysics = physics });
        obj.SetActive(active);
        world.Add(obj);
        return rec;
    }

    [Fact]
    public void Callbacks_come_in_the_frame_order()
    {
        var world = new World();
        Spawn(world, physics: true);
        // One 1/60 s frame holds no 0.02 s physics step; the second frame holds one.
        world.RunFrame(1f / 60f);
        world.RunFrame(1f / 60f);

        // Creation and enabling happen on joining, before any frame has run; the first-frame call
        // comes once, and the physics step goes ahead of the frame step.
        Assert.Equal(new[]
        {
            "0:r.created", "0:r.enabled",
            "1:r.first", "1:r.frame", "1:r.late",
            "2:r.physics", "2:r.frame", "2:r.late",
        }, _journal);
    }

    [Fact]
    public void Inactive_object_is_created_at_its_first_activation()
    {
        var world = new World();
        var rec = Spawn(world, active: false);
        world.RunFrame(0.01f);
        Assert.Empty(_journal);

        // Activation between frames calls created and enabled straight away, still under frame
        // count 1, while the first-frame call waits for frame 2. Switching off and on again
        // repeats neither created nor first.
        rec.Owner.SetActive(true);
        world.RunFrame(0.01f);
        rec.Owner.SetActive(false);
        rec.Owner.SetActive(true);
        world.RunFrame(0.01f);

        Assert.Equal(new[]
        {
            "1:r.created", "1:r.enabled", "2:r.first", "2:r.frame", "2:r.late",
            "2:r.disabled", "2:r.enabled", "3:r.frame", "3:r.late",
        }, _journal);
    }

    [Fact]
    public void Behaviour_created_during_a_frame_starts_in_the_next()
    {
        var world = new World();
        var spawner = new SceneObject("spawner");
        // The check on the frame count spawns a single object. It is created within frame 1 but
        // gets no late call there, although that phase is still to come.
        spawner.Add(new ActionOnFrame(() => { if (world.Clock.FrameCount == 1) Spawn(world, label: "late"); }));
        world.Add(spawner);
        world.RunFrame(0.01f);
        world.RunFrame(0.01f);
        Assert.Equal(new[] { "1:late.created", "1:late.enabled", "2:late.first", "2:late.frame", "2:late.late" }, _journal);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_steps_and_no_first_frame_until_enabled()
    {
        var world = new World();
        var rec = Spawn(world);
        // Already created and enabled by Spawn, it is disabled before its first frame, and that
        // call is put off, not lost: it comes in frame 2.
        rec.Enabled = false;
        world.RunFrame(0.01f);
        rec.Enabled = true;
        world.RunFrame(0.01f);
        Assert.Equal(new[] { "0:r.created", "0:r.enabled", "0:r.disabled", "1:r.enabled", "2:r.first", "2:r.frame", "2:r.late" }, _journal);
    }

    [Fact]
    public void Destroyed_object_counts_as_absent_at_once_and_is_removed_at_the_end_of_the_frame()
    {
        var world = new World();
        var rec = Spawn(world);
        var child = new SceneObject("child");
        var childRec = child.Add(new Recorder { Journal = _journal, Label = "c" });
        // The child hangs under the recorder's object, so destroying that object has to take the
        // child along.
        world.Add(child, rec.Owner);
        world.RunFrame(0.01f);
        // Drops the start-up lines, so that the expected list begins with frame 2.
        _journal.Clear();

        bool seenGoneInFrame = false;
        var killer = new SceneObject("killer");
        killer.Add(new ActionOnFrame(() =>
        {
            if (world.Clock.FrameCount != 3) return;
            rec.Owner.Destroy();
            // Read right after Destroy in the same callback: the references count as absent
            // already, though the disabled and destroyed calls come at the end of the frame. The
            // late calls of frame 3 are missing for the same reason.
            seenGoneInFrame = rec.IsAbsent() && childRec.IsAbsent() && rec.Owner.IsGone;
        }));
        world.Add(killer);
        world.RunFrame(0.01f);
        world.RunFrame(0.01f);

        Assert.True(seenGoneInFrame);
        Assert.DoesNotContain(rec.Owner, world.Roots);
        Assert.Null(rec.Owner.World);
        // The killer runs after the recorders were stepped in frame 3 (it started a frame later), then the removal follows.
        Assert.Equal(new[] { "2:r.frame", "2:c.frame", "2:r.late", "2:c.late", "3:r.frame", "3:c.frame", "3:r.disabled", "3:r.destroyed", "3:c.disabled", "3:c.destroyed" }, _journal);
    }

    [Fact]
    public void Null_and_destroyed_references_are_absent()
    {
        Recorder? none = null;
        // This works on a null reference because IsAbsent is an extension method; an instance
        // method would throw.
        Assert.True(none.IsAbsent());
        var world = new World();
        var rec = Spawn(world);
        Assert.True(rec.IsPresent());
        // Only the behaviour is destroyed: its owner stays present and loses the component once
        // the frame has run.
        rec.Destroy();
        Assert.True(rec.IsAbsent());
        world.RunFrame(0.01f);
        Assert.Null(rec.Owner.Get<Recorder>());
        Assert.True(rec.Owner.IsPresent());
    }

    [Fact]
    public void A_throwing_behaviour_does_not_stop_the_others()
    {
        var world = new World();
        var bad = new SceneObject("bad");
        // The throwing object joins first, so its failure comes before the recorder's turn; the
        // error is logged and does not leave RunFrame.
        bad.Add(new ActionOnFrame(() => throw new InvalidOperationException("boom")));
        world.Add(bad);
        Spawn(world);
        using var log = Hexmarch.Engine.Logging.DevLog.Capture();
        using (Hexmarch.Engine.Logging.DevLog.Quiet()) world.RunFrame(0.01f);
        Assert.Contains("1:r.frame", _journal);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }
}

internal sealed class ActionOnFrame(Action action) : Behaviour, IFrameStep
{
    public void OnFrame() => action();
}

public class ServiceTests
{
    private sealed class Late : WorldService
    {
        public int Frames;
        protected internal override void BeforeFrame() => Frames++;
    }

    /// <summary>
    /// Asks for Late from within the walk over the services, so that the list grows while it is
    /// being gone through.
    /// </summary>
    private sealed class Early : WorldService
    {
        public override int Order => -10;
        protected internal override void BeforeFrame() => World.Service<Late>();
    }

    [Fact]
    public void A_service_made_while_the_frame_walks_the_services_joins_from_the_next_phase()
    {
        var world = new World();
        world.Service<Early>();
        world.RunFrame(0.01f);
        var late = world.Service<Late>();
        // Late was made during the BeforeFrame walk of frame 1 and missed that phase, so it counts
        // 0 here and 1 after the next frame.
        Assert.Equal(0, late.Frames);
        world.RunFrame(0.01f);
        Assert.Equal(1, late.Frames);
    }
}
