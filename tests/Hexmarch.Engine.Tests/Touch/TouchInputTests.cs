/*
 * Drives TouchInput through a bare world: the tests press, move and release pointers on
 * InputDevices, run frames, and read what the touch service raised. The constructor subscribes to
 * the five events and turns each into a line of text in one shared log, so order and content are
 * checked together. Input given between two frames shows up only when the next frame runs, which
 * is why each step is followed by RunFrame.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Touch;

namespace Hexmarch.Engine.Tests.Touch;

public class TouchInputTests
{
    private const float Dt = 1f / 60f;
    private readonly World _world = new();
    private readonly InputDevices _input;
    private readonly TouchInput _touch;
    private readonly List<string> _log = new();

    public TouchInputTests()
    {
        _input = _world.Service<InputDevices>();
        _touch = _world.Service<TouchInput>();
        // The tests use whole-number coordinates, so these lines read the same whatever decimal
        // separator the culture has.
        _touch.FingerDown += f => _log.Add($"down {f.Id} {f.ScreenPosition.X},{f.ScreenPosition.Y}");
        _touch.FingerUpdate += f => _log.Add($"update {f.Id} {f.ScreenPosition.X},{f.ScreenPosition.Y} d{f.ScreenDelta.X},{f.ScreenDelta.Y}");
        _touch.FingerUp += f => _log.Add($"up {f.Id} {f.ScreenPosition.X},{f.ScreenPosition.Y}");
        _touch.FingerTap += f => _log.Add($"tap {f.Id}");
        _touch.Gesture += fs => _log.Add($"gesture {fs.Count}");
    }

    [Fact]
    public void Down_move_and_up_raise_their_events_in_order_with_the_right_positions()
    {
        _input.PressPointer(0, new Vector2(100, 200));
        _world.RunFrame(Dt);
        _input.MovePointer(0, new Vector2(130, 190));
        _world.RunFrame(Dt);
        _input.ReleasePointer(0);
        _world.RunFrame(Dt);
        // An extra frame after the release shows that a lifted finger raises nothing more.
        _world.RunFrame(Dt);

        // The press frame raises both a down and an update with zero delta; the release frame
        // raises the up alone, without update or gesture.
        Assert.Equal([
            "down 0 100,200", "update 0 100,200 d0,0", "gesture 1",
            "update 0 130,190 d30,-10", "gesture 1",
            "up 0 130,190",
        ], _log);
    }

    [Fact]
    public void A_quick_release_near_the_start_is_a_tap_and_a_slow_or_far_one_is_not()
    {
        _input.PressPointer(0, new Vector2(10, 10));
        _world.RunFrame(Dt);
        _input.MovePointer(0, new Vector2(15, 10));
        // Move and release fall in the same frame, so the finger lifts 5 units from its start
        // after about one frame, which still counts as a tap.
        _input.ReleasePointer(0);
        _world.RunFrame(Dt);
        Assert.Contains("tap 0", _log);

        _log.Clear();
        _input.PressPointer(0, new Vector2(10, 10));
        // Thirty frames at 1/60 are half a second, too long for a tap although the finger has not
        // moved.
        _world.RunFrames(30, Dt);
        _input.ReleasePointer(0);
        _world.RunFrame(Dt);
        Assert.DoesNotContain("tap 0", _log);

        _log.Clear();
        _input.PressPointer(0, new Vector2(10, 10));
        _world.RunFrame(Dt);
        // This time the release is quick but 50 units away, so distance alone rules out the tap.
        _input.MovePointer(0, new Vector2(60, 10));
        _input.ReleasePointer(0);
        _world.RunFrame(Dt);
        Assert.Contains("up 0 60,10", _log);
        Assert.DoesNotContain("tap 0", _log);
    }

    [Fact]
    public void Two_fingers_share_one_gesture_and_a_finger_the_ui_owns_is_never_reported()
    {
        _input.PressPointer(0, new Vector2(1, 1));
        _input.PressPointer(7, new Vector2(2, 2));
        _input.PressPointer(8, new Vector2(3, 3));
        _world.RunFrame(Dt);
        Assert.Contains("gesture 3", _log);

        _log.Clear();
        _input.PressPointer(9, new Vector2(4, 4));
        // What the UI's hit test does between the devices and the touch service.
        _world.Service<UiOwnerForTest>();
        _world.RunFrame(Dt);
        Assert.DoesNotContain(_log, l => l.Contains(" 9 "));
        // Pointers 0, 7 and 8 are still held, so the gesture stays at three fingers; a fourth
        // would mean that pointer 9 got through.
        Assert.Contains("gesture 3", _log);
    }

    [Fact]
    public void Dropping_all_handlers_silences_all_five_events()
    {
        _touch.RemoveAllHandlers();
        _input.PressPointer(0, new Vector2(5, 5));
        _world.RunFrame(Dt);
        _input.ReleasePointer(0);
        _world.RunFrame(Dt);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_finger_reports_its_start_and_age_in_real_time()
    {
        Finger? seen = null;
        _touch.FingerUpdate += f => seen = f;
        // With game time stopped, an age that still grows can only come from real time.
        _world.Clock.TimeScale = 0f;
        _input.PressPointer(0, new Vector2(50, 60));
        _world.RunFrame(0.1f);
        _input.MovePointer(0, new Vector2(70, 60));
        _world.RunFrames(3, 0.1f);
        Assert.NotNull(seen);
        Assert.Equal(new Vector2(50, 60), seen!.StartScreenPosition);
        Assert.Equal(new Vector2(70, 60), seen.ScreenPosition);
        // The move was used up by the first of the three frames, so the last update has no delta.
        Assert.Equal(Vector2.Zero, seen.ScreenDelta);
        // The press frame counts as age zero and the three frames after it add 0.1 each.
        Assert.Equal(0.3f, seen.Age, 3);
    }

    /// <summary>Stands in for the UI's hit test: claims pointer 9 when it goes down.</summary>
    private sealed class UiOwnerForTest : WorldService
    {
        public override int Order => -900;

        protected internal override void BeforeFrame()
        {
            if (World.Service<InputDevices>().FindPointer(9) is { } p) p.OwnedByUi = true;
        }
    }
}
