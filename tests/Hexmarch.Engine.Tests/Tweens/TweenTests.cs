/*
 * Tests the tweens of TweenRunner and the curves of Easing. A tween test builds objects in a fresh
 * world, starts tweens on the runner, steps the clock in frames of 0.1 seconds and compares
 * positions, callbacks or handles with what the elapsed time calls for. The curve tests call
 * Easing.Evaluate directly and need no frames. Tweens ease by a curve of their own unless told
 * otherwise, so tests that check a halfway value ask for Ease.Linear.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Tweens;

namespace Hexmarch.Engine.Tests.Tweens;

public class TweenTests
{
    private const float Dt = 0.1f;
    private readonly World _world = new();
    private readonly TweenRunner _tweens;

    public TweenTests() => _tweens = _world.Service<TweenRunner>();

    private SceneObject Make(Vector3 at = default)
    {
        var obj = new SceneObject("moved");
        obj.Placement.Position = at;
        return _world.Add(obj);
    }

    private sealed class Rect : IAnchoredPosition
    {
        public Vector2 AnchoredPosition { get; set; }
    }

    [Fact]
    public void Real_time_tweens_run_at_time_scale_zero_and_game_time_tweens_wait()
    {
        var real = Make();
        var game = Make();
        _tweens.Move(real, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetRealTime();
        _tweens.Move(game, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        _world.Clock.TimeScale = 0f;
        // Five frames of 0.1 are half of the one-second tween, so the linear real-time move stands
        // at 5 of 10.
        _world.RunFrames(5, Dt);
        Assert.Equal(5f, real.Placement.Position.X, 3);
        // Compared without tolerance: at time scale zero the game-time tween must not have moved
        // at all.
        Assert.Equal(0f, game.Placement.Position.X);
        _world.Clock.TimeScale = 1f;
        _world.RunFrames(5, Dt);
        Assert.Equal(5f, game.Placement.Position.X, 3);
    }

    [Fact]
    public void A_move_ends_exactly_on_its_target_with_updates_then_one_completion()
    {
        var obj = Make(new Vector3(0, 1, 0));
        var events = new List<string>();
        _tweens.Move(obj, new Vector3(4, 1, 2), 0.35f).SetEase(Ease.InOutCubic)
            .OnUpdate(() => events.Add("update")).OnComplete(() => events.Add("done"));
        // After three frames 0.3 of the 0.35 seconds have passed. The fourth frame oversteps the
        // end, so the move must land on the target itself and not beyond it; the last two frames
        // must add no events.
        _world.RunFrames(3, Dt);
        Assert.NotEqual(new Vector3(4, 1, 2), obj.Placement.Position);
        _world.RunFrames(3, Dt);
        Assert.Equal(new Vector3(4, 1, 2), obj.Placement.Position);
        Assert.Equal(["update", "update", "update", "update", "done"], events);
        Assert.Equal(0, _tweens.RunningCount);
    }

    [Fact]
    public void A_value_tween_of_no_duration_gives_its_end_value_at_the_first_update()
    {
        var values = new List<float>();
        _tweens.Value(100f, 130f, 0f, values.Add);
        _world.RunFrames(3, Dt);
        // A single value shows two things: the start value 100 is not reported, and the tween is
        // gone after its first update.
        Assert.Equal([130f], values);
    }

    [Fact]
    public void Cancelling_an_object_stops_its_tweens_without_completion_and_leaves_others_running()
    {
        var a = Make();
        var b = Make();
        bool completed = false;
        var ha = _tweens.Move(a, new Vector3(1, 0, 0), 1f).OnComplete(() => completed = true);
        _tweens.Scale(a, 2f, 1f);
        _tweens.MoveY(b, 3f, 0.5f);
        _world.RunFrame(Dt);
        var stoppedAt = a.Placement.Position;

        // The count covers the move and the scale on this object, not the tween on the other one.
        Assert.Equal(2, _tweens.Cancel(a));
        Assert.False(ha.IsActive);
        // A callback attached through a handle that is no longer active must be ignored, not run
        // at once or later.
        ha.OnComplete(() => completed = true);
        _world.RunFrames(10, Dt);
        Assert.Equal(stoppedAt, a.Placement.Position);
        Assert.False(completed);
        Assert.Equal(3f, b.Placement.Position.Y);

        _tweens.LocalMove(b, new Vector3(5, 0, 0), 1f);
        // With complete set, cancelling puts the object on its end value right away, without a
        // frame in between.
        _tweens.Cancel(b, complete: true);
        Assert.Equal(new Vector3(5, 0, 0), b.Placement.LocalPosition);
    }

    [Fact]
    public void Anchored_moves_rotations_and_recycled_handles_behave()
    {
        var rect = new Rect { AnchoredPosition = new Vector2(10, 10) };
        _tweens.AnchoredMove(rect, new Vector2(0, 30), 0.2f).SetEase(Ease.Linear);
        var spinner = Make();
        _tweens.LocalRotate(spinner, new Vector3(0, 0, 90), 0.2f);
        // Lasts a single frame, so it is over before the second value tween starts and its place
        // may be used again.
        var first = _tweens.Value(0, 1, 0.1f, _ => { });
        _world.RunFrame(Dt);
        // Halfway through 0.2 seconds, from (10, 10) to (0, 30): x loses 5 and y gains 20 / 2 =
        // 10.
        Assert.Equal(new Vector2(5, 20), rect.AnchoredPosition);
        _world.RunFrame(Dt);
        Assert.Equal(new Vector2(0, 30), rect.AnchoredPosition);
        // Compared by angle and not by components, because a quaternion and its negative stand for
        // the same rotation.
        Assert.True(Rotations.AngleDegrees(spinner.Placement.LocalRotation, Rotations.FromEulerDegrees(0, 0, 90)) < 0.01f);

        var second = _tweens.Value(0, 1, 1f, _ => { });
        // The old handle must stay inactive even while a newer tween is running; otherwise its
        // holder could steer a tween that belongs to someone else.
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        _tweens.Reset();
        Assert.False(second.IsActive);
    }

    [Fact]
    public void A_destroyed_object_drops_its_tweens_silently()
    {
        var obj = Make();
        bool completed = false;
        _tweens.Move(obj, Vector3.One, 0.2f).OnComplete(() => completed = true);
        // Destroyed before any frame has run, so the runner must notice the lost target by itself;
        // nothing cancels the tween here.
        obj.Destroy();
        _world.RunFrames(5, Dt);
        Assert.False(completed);
        Assert.Equal(0, _tweens.RunningCount);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    public void Every_curve_runs_from_start_to_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        float middle = Easing.Evaluate(ease, 0.5f);
        // Curves that are symmetric about their middle give one half there; those that start
        // slowly lie below it, and the remaining ones, which start fast, lie above it.
        if (ease is Ease.Linear or Ease.InOutQuad or Ease.InOutCubic or Ease.InOutSine) Assert.Equal(0.5f, middle, 4);
        else if (ease is Ease.InQuad or Ease.InCubic) Assert.True(middle < 0.5f);
        else Assert.True(middle > 0.5f);
    }

    [Fact]
    public void Punch_swings_out_to_the_end_value_back_past_the_start_and_settles_where_it_started()
    {
        // Samples 0 to 1 in steps of 0.01, both ends included.
        var samples = Enumerable.Range(0, 101).Select(i => Easing.Evaluate(Ease.Punch, i / 100f)).ToList();
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        // The lower bound leaves room for a peak that falls between two samples, the upper one for
        // rounding.
        Assert.InRange(samples.Max(), 0.99f, 1.0001f);
        Assert.True(samples.Min() < -0.1f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
    }
}
