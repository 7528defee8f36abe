/*
 * Drives an animation runner with fixed frames and checks its state changes, clip events and
 * poses. Make puts a runner and a Listener on one object in a fresh world. The tests then set
 * parameters or call Play, run frames, and read the runner's state, the listener's record or the
 * placement of a posed part. Most of them share the Soldier graph; the others build a small graph
 * for one rule. Parameter changes take effect when a frame runs, so a frame has to follow them
 * before the state is read.
 */
using System.Numerics;
using Hexmarch.Engine.Animation;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Tests.Rendering;

namespace Hexmarch.Engine.Tests.Animation;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(DrawingCollection.Name)]
public class AnimationRunnerTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames hit times such as 0.375 and 0.5
    /// without rounding, and the tests can compare them for equality.
    /// </summary>
    private const float Frame = 0.125f;

    /// <summary>Records the clip events it receives with the frame they came in.</summary>
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Clip events find the methods below by name, so renaming one means changing the event
        /// names in the graphs too.
        /// </summary>
        public readonly List<(string Name, int Frame)> Calls = new();
        public void Strike() => Calls.Add(("Strike", Clock.FrameCount));
        public void Step(string side) => Calls.Add(("Step " + side, Clock.FrameCount));
        public void Finish() => Calls.Add(("Finish", Clock.FrameCount));
    }

    /// <summary>
    /// The build callback runs before the runner is added, so the parts a rig names are already
    /// there when the runner looks for them. The object joins the world last, with graph, rig and
    /// listener in place.
    /// </summary>
    private static (World World, AnimationRunner Runner, Listener Listener, SceneObject Obj) Make(AnimationGraph graph, PoseRig? rig = null, Action<SceneObject>? build = null)
    {
        var world = new World();
        var obj = new SceneObject("Soldier");
        build?.Invoke(obj);
        var runner = obj.Add<AnimationRunner>();
        runner.Graph = graph;
        runner.Rig = rig;
        var listener = obj.Add<Listener>();
        world.Add(obj);
        return (world, runner, listener, obj);
    }

    /// <summary>
    /// The runner starts in idle, the first state added. No transition leads into attack, so tests
    /// enter it with Play; it leaves for idle at its end, while down has no way out but the one to
    /// die.
    /// </summary>
    private static AnimationGraph Soldier()
    {
        var g = new AnimationGraph("Soldier");
        g.AddBool("run").AddBool("die").AddTrigger("Down").AddFloat("Speed");
        g.AddState("idle", new AnimationClip("idle", 1f, loops: true));
        g.AddState("run", new AnimationClip("run", 1f, loops: true));
        g.AddState("attack", new AnimationClip("attack", 1f).WithEvent(0.5f, "Strike").WithEvent(1f, "Finish"));
        g.AddState("down", new AnimationClip("down", 1f));
        g.AddState("die", new AnimationClip("die", 1f));
        // A null source makes this transition open from any state.
        g.AddTransition(null, "die").WhenTrue("die");
        g.AddTransition("idle", "run").WhenTrue("run");
        g.AddTransition("run", "idle").WhenFalse("run");
        g.AddTransition("idle", "down").WhenTriggered("Down");
        g.AddTransition("attack", "idle").AfterExitTime(1f);
        return g;
    }

    [Fact]
    public void Bool_transitions_go_both_ways_and_an_any_state_transition_does_not_restart_its_target()
    {
        var (world, runner, _, _) = Make(Soldier());
        Assert.Equal("idle", runner.CurrentStateName);

        runner.SetBool("run", true);
        world.RunFrame(Frame);
        Assert.Equal("run", runner.CurrentStateName);

        runner.SetBool("run", false);
        world.RunFrame(Frame);
        Assert.Equal("idle", runner.CurrentStateName);

        runner.SetBool("die", true);
        world.RunFrame(Frame);
        Assert.Equal("die", runner.CurrentStateName);
        world.RunFrames(3, Frame);
        // Three frames after entry give 0.375 s. Entering die again in each frame would hold the
        // time near zero, as the bool is still true.
        Assert.True(runner.StateTime > 0.3f, "the die state kept running instead of being entered again every frame");
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_fires()
    {
        var (world, runner, _, _) = Make(Soldier());
        runner.SetTrigger("Down");
        world.RunFrame(Frame);
        Assert.Equal("down", runner.CurrentStateName);
        Assert.False(runner.IsTriggerSet("Down"));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it()
    {
        var (world, runner, _, _) = Make(Soldier());
        runner.SetBool("run", true);
        world.RunFrame(Frame);
        // Only idle has a transition on Down, so the trigger must stay set while the runner is in
        // run.
        runner.SetTrigger("Down");
        world.RunFrame(Frame);
        Assert.Equal("run", runner.CurrentStateName);
        Assert.True(runner.IsTriggerSet("Down"));
        runner.SetBool("run", false);
        // Two frames leave room for run to idle and then idle to down.
        world.RunFrames(2, Frame);
        Assert.Equal("down", runner.CurrentStateName);
    }

    [Fact]
    public void Events_fire_in_the_frame_that_reaches_their_time_and_an_exit_time_transition_follows_the_end()
    {
        var (world, runner, listener, _) = Make(Soldier());
        world.RunFrame(Frame);
        runner.Play("attack");
        int start = world.Clock.FrameCount;
        world.RunFrames(12, Frame);

        // 1/8 s frames over a 1 s clip: 0.5 is reached in the 4th frame after the play, 1.0 in the 8th.
        Assert.Equal([("Strike", start + 4), ("Finish", start + 8)], listener.Calls);
        // The exit time of 1 lets attack go only once its clip has ended, after Finish was raised.
        Assert.Equal("idle", runner.CurrentStateName);
    }

    [Fact]
    public void Looping_clips_raise_their_events_once_per_cycle_and_events_at_zero_fire_on_entry()
    {
        var g = new AnimationGraph();
        // Event times are fractions of the clip, so 0.5 here means 0.25 s. Left falls at 0, 0.5
        // and 1 s, right at 0.25, 0.75 and 1.25 s, which makes six calls in ten frames.
        g.AddState("walk", new AnimationClip("walk", 0.5f, loops: true).WithEvent(0f, "Step", "left").WithEvent(0.5f, "Step", "right"));
        var (world, _, listener, _) = Make(g);
        world.RunFrames(10, Frame); // 1.25 s = 2.5 cycles

        Assert.Equal(["Step left", "Step right", "Step left", "Step right", "Step left", "Step right"], listener.Calls.Select(c => c.Name));
        Assert.Equal(1, listener.Calls[0].Frame);
    }

    [Fact]
    public void Speed_parameter_scales_the_clip_so_events_come_sooner()
    {
        var g = new AnimationGraph();
        g.AddFloat("Multiplier", 1f);
        var attack = g.AddState("attack", new AnimationClip("attack", 1f).WithEvent(0.5f, "Strike"));
        attack.SpeedParameter = "Multiplier";
        var (world, runner, listener, _) = Make(g);
        runner.SetFloat("Multiplier", 2.5f);
        // Two frames at 2.5 times the speed reach 0.625, past the event at 0.5; at normal speed
        // they would reach only 0.25.
        world.RunFrames(2, Frame);
        Assert.Single(listener.Calls);
    }

    [Fact]
    public void A_disabled_runner_keeps_its_state_time_and_pose_and_raises_nothing()
    {
        var rig = new PoseRig().Add("Arm", (s, t) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, t));
        var (world, runner, listener, obj) = Make(Soldier(), rig, o => o.AddChild(new SceneObject("Arm")));
        runner.Play("attack");
        // Three frames stop at 0.375, one frame short of Strike at 0.5, so an event raised while
        // disabled would show up in the list.
        world.RunFrames(3, Frame);
        var arm = obj.Find("Arm")!;
        var pose = arm.Placement.LocalRotation;
        float time = runner.StateTime;

        runner.Enabled = false;
        world.RunFrames(10, Frame);
        Assert.Empty(listener.Calls);
        Assert.Equal("attack", runner.CurrentStateName);
        Assert.Equal(time, runner.StateTime);
        Assert.Equal(pose, arm.Placement.LocalRotation);

        runner.Enabled = true;
        // The clip goes on from 0.375: the first frame reaches 0.5 and raises Strike, the second
        // passes it without raising it again.
        world.RunFrames(2, Frame);
        Assert.Equal(["Strike"], listener.Calls.Select(c => c.Name));
    }

    [Fact]
    public void Unseen_frames_raise_the_same_events_and_leave_the_pose_to_the_next_shown_frame()
    {
        var rig = new PoseRig().Add("Arm", (s, t) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, t));
        var (world, runner, listener, obj) = Make(Soldier(), rig, o => o.AddChild(new SceneObject("Arm")));
        var arm = obj.Find("Arm")!;
        world.Screen.Shown = false;
        runner.Play("attack");
        // Five frames reach 0.625, so Strike comes in frame 4 as it would on a shown screen, while
        // the arm stays at its rest rotation.
        world.RunFrames(5, Frame);
        Assert.Equal([("Strike", 4)], listener.Calls);
        Assert.Equal(Quaternion.Identity, arm.Placement.LocalRotation);

        world.Screen.Shown = true;
        world.RunFrame(Frame);
        AssertClose(Quaternion.CreateFromAxisAngle(Vector3.UnitX, runner.NormalizedTime), arm.Placement.LocalRotation);
    }

    [Fact]
    public void The_rig_poses_parts_from_their_rest_placement_by_state_and_normalised_time()
    {
        // The path is relative to the runner's object. The first function gives a rotation and the
        // second an offset, and both are applied on top of the part's rest placement.
        var rig = new PoseRig()
            .Add("Body/Leg", (s, t) => s == "run" ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, t) : Quaternion.Identity,
                (s, t) => new Vector3(0, t, 0));
        var rest = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var (world, runner, _, obj) = Make(Soldier(), rig, o =>
        {
            var body = o.AddChild(new SceneObject("Body"));
            var leg = body.AddChild(new SceneObject("Leg"));
            leg.Placement.LocalRotation = rest;
            leg.Placement.LocalPosition = new Vector3(0, 1, 0);
        });
        runner.SetBool("run", true);
        // This frame only enters run, at time 0; the three that follow bring it to 0.375.
        world.RunFrame(Frame);
        world.RunFrames(3, Frame);
        var leg = obj.Find("Body/Leg")!;
        float t = runner.NormalizedTime;
        Assert.Equal(0.375f, t);
        // The order of the product counts: the swing turns about the leg's own axes as the rest
        // rotation has set them.
        AssertClose(rest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, t), leg.Placement.LocalRotation);
        Assert.Equal(1 + t, leg.Placement.LocalPosition.Y, 4);
    }

    [Fact]
    public void Rebind_finds_parts_added_later_and_swapping_the_graph_starts_its_default_state()
    {
        var rig = new PoseRig().Add("Head", (s, t) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f));
        var (world, runner, _, obj) = Make(Soldier(), rig);
        // The head arrives after the runner has looked up its parts, so it stays unposed until
        // Rebind.
        var head = obj.AddChild(new SceneObject("Head"));
        world.RunFrame(Frame);
        Assert.Equal(Quaternion.Identity, head.Placement.LocalRotation);

        runner.Rebind();
        world.RunFrame(Frame);
        AssertClose(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f), head.Placement.LocalRotation);

        var other = new AnimationGraph("Hand");
        other.AddBool("up");
        other.AddState("down", new AnimationClip("down", 1f));
        other.AddState("up", new AnimationClip("up", 1f));
        // Without this, down would be the start state, being added first.
        other.DefaultState = "up";
        runner.Graph = other;
        // No frame runs in between: assigning the graph switches state and parameters at once.
        Assert.Equal("up", runner.CurrentStateName);
        Assert.False(runner.HasParameter("run"));
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. A dot product
    /// of 0.9999 allows about 1.6 degrees between the two.
    /// </summary>
    private static void AssertClose(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
