/*
 * Exercises a watcher that raises OnMoveCompleted once its object is within Distance of
 * TargetTransform and then disables itself. The constructor puts the watcher, switched off, on a
 * walker at the origin and counts its reports in _arrivals. Tests set the target and the reach
 * first and enable the watcher last. Distance is checked at physics steps, not on enabling, so
 * frames must run before the count means anything.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Tweens;

namespace Hexmarch.Game.Tests.movement;

public class ArrivalTests : GameTest
{
    private readonly SceneObject _target;
    private readonly MoverController _watcher;
    private int _arrivals;

    public ArrivalTests()
    {
        _target = new SceneObject("target");
        World.Add(_target);
        var walker = new SceneObject("walker");
        _watcher = walker.Add(new MoverController { Enabled = false });
        World.Add(walker);
        _watcher.TargetTransform = _target;
        _watcher.OnMoveCompleted += () => _arrivals++;
        // Uses up 1/60 s while the watcher is still off; the first test builds on that remainder
        // when it times the first physics step.
        Frames(1);
    }

    [Fact]
    public void Target_already_within_reach_is_reported_at_the_next_physics_step_then_never_again()
    {
        _target.Placement.Position = new Vector3(0.5f, 0f, 0f);
        _watcher.Distance = 1f;
        _watcher.Enabled = true;
        Assert.Equal(0, _arrivals);

        // 1/60 s has passed: the first physics step comes once 0.02 s have.
        World.RunFrame(0.002f);
        Assert.Equal(0, _arrivals);
        Assert.True(_watcher.Enabled);
        // The time so far is 1/60 + 0.002, about 0.0187 s and short of 0.02; this frame brings it
        // to about 0.0207, so the step runs.
        World.RunFrame(0.002f);
        Assert.Equal(1, _arrivals);
        Frames(10);
        Assert.Equal(1, _arrivals);
        Assert.False(_watcher.Enabled);
    }

    [Theory]
    [InlineData(1.5f, 1f, false)] // straight above, higher than the reach: never arrives
    [InlineData(1f, 1f, true)]    // exactly at the reach counts
    [InlineData(0.99f, 1f, true)]
    public void Height_counts_toward_the_arrival_distance(float height, float reach, bool arrives)
    {
        _target.Placement.Position = new Vector3(0f, height, 0f);
        _watcher.Distance = reach;
        _watcher.Enabled = true;
        Frames(30);
        Assert.Equal(arrives ? 1 : 0, _arrivals);
        Assert.Equal(!arrives, _watcher.Enabled);
    }

    [Fact]
    public void A_handler_that_enables_the_watcher_again_leaves_it_disabled_after_the_step()
    {
        _watcher.OnMoveCompleted += () => _watcher.Enabled = true;
        _watcher.Distance = 1f;
        _watcher.Enabled = true;
        Frames(20);
        // The handler enables the watcher during the event, yet it ends up off, so the disabling
        // comes after the handlers. In the other order it would stay armed within reach and report
        // again.
        Assert.Equal(1, _arrivals);
        Assert.False(_watcher.Enabled);

        _watcher.Enabled = true; // a caller arming it again gets one more report
        Frames(20);
        Assert.Equal(2, _arrivals);
    }

    [Fact]
    public void Missing_target_reports_nothing()
    {
        _watcher.TargetTransform = null;
        _watcher.Distance = 100f;
        _watcher.Enabled = true;
        Frames(20);
        Assert.Equal(0, _arrivals);
        Assert.True(_watcher.Enabled);
    }

    [Fact]
    public void Arrival_cancels_the_tweens_on_the_watchers_object()
    {
        var mover = _watcher.Owner.Add(new Mover { _duration = 2f, type = Ease.Linear });
        _target.Placement.Position = new Vector3(4f, 0f, 0f);
        mover.Target = new Vector3(10f, 0f, 0f);
        _watcher.Distance = 0.5f;
        _watcher.Enabled = true;
        Frames(1);
        mover.Moverr();
        // The tween covers 10 units in 2 s, or 0.1 in a physics step of 0.02 s. The reach begins
        // at x = 3.5, so the stop lies just past it. These 240 frames are 4 s, enough for an
        // uncancelled tween to get to 10.
        Frames(240);

        Assert.Equal(1, _arrivals);
        float x = _watcher.Owner.Placement.Position.X;
        Assert.InRange(x, 3.4f, 3.7f); // stopped about half a unit short of the target, far from the tween's end
        Assert.False(World.Service<TweenRunner>().IsTweening(_watcher.Owner));
    }
}
