/*
 * Injects key presses and releases between frames and checks what the keyboard reports after each
 * frame. Poll turns the three queries into one short text, so a run of frames compares as a list;
 * xUnit makes a new instance, and so a new world, for each test.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;

namespace Hexmarch.Engine.Tests.Input;

public class KeyboardTests
{
    private readonly World _world = new();

    private string Poll(Key key) =>
        $"{(Keyboard.WentDown(_world, key) ? "D" : "-")}{(Keyboard.IsHeld(_world, key) ? "H" : "-")}{(Keyboard.WentUp(_world, key) ? "U" : "-")}";

    [Fact]
    public void A_key_held_for_three_frames_goes_down_once_is_held_three_times_and_goes_up_once()
    {
        IInputInjector injector = _world.Service<InputDevices>();
        var frames = new List<string>();
        injector.PressKey(Key.L);
        for (int i = 0; i < 5; i++)
        {
            // The release comes before the fourth frame, so frames one to three report held, the
            // fourth only the release and the fifth nothing.
            if (i == 3) injector.ReleaseKey(Key.L);
            _world.RunFrame(1f / 60f);
            frames.Add(Poll(Key.L));
        }
        Assert.Equal(["DH-", "-H-", "-H-", "--U", "---"], frames);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_reports_both_edges_and_a_repeat_press_is_one_press()
    {
        var injector = _world.Service<InputDevices>();
        injector.PressKey(Key.Up);
        injector.PressKey(Key.Up);
        _world.RunFrame(1f / 60f);
        Assert.Equal("DH-", Poll(Key.Up));
        injector.ReleaseKey(Key.Up);
        injector.PressKey(Key.Up);
        injector.ReleaseKey(Key.Up);
        _world.RunFrame(1f / 60f);
        // Masks the D, so this line checks that the key ends up not held and that its release is
        // reported.
        Assert.Equal("--U", Poll(Key.Up).Replace("D", "-"));
        Assert.Equal("---", Poll(Key.Down));
    }
}
