/*
 * Checks how InputDevices spreads events sent between two frames over the following frames. Tests
 * send presses, releases and characters in a burst, then run frames and read the state each one
 * shows. An event that would hide an earlier one waits for a later frame, and those sent after it
 * wait behind it.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;

namespace Hexmarch.Engine.Tests.Input;

/// <summary>Much sent between two frames: every press and release is seen, in the order it was sent.</summary>
public class InputOrderTests
{
    private readonly World _world = new();
    private InputDevices Input => _world.Service<InputDevices>();

    private void Frame() => _world.RunFrame(1f / 60f);

    /// <summary>
    /// Packs one frame into three characters: the left pointer (- absent, U went up, D went down, H
    /// held), then D and U for the other button. WentUp is tested first, so a pointer that did both
    /// shows U.
    /// </summary>
    private string Mouse(MouseButton button)
    {
        var left = Input.FindPointer(InputDevices.MousePointerId);
        string l = left is null ? "-" : left.WentUp ? "U" : left.WentDown ? "D" : "H";
        return $"{l}{(Input.IsButtonDown(button) ? "D" : "-")}{(Input.IsButtonUp(button) ? "U" : "-")}";
    }

    [Theory]
    [InlineData(MouseButton.Right)]
    [InlineData(MouseButton.Middle)]
    public void A_quick_click_of_another_button_then_the_left_release_in_one_frame_are_seen_click_first(MouseButton button)
    {
        // The left press gets a frame of its own, so that it counts as held when the burst
        // arrives.
        Input.PressPointer(InputDevices.MousePointerId, new Vector2(10, 10));
        Frame();
        Input.PressButton(button);
        Input.ReleaseButton(button);
        Input.ReleasePointer(InputDevices.MousePointerId);
        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Frame();
            frames.Add(Mouse(button));
        }
        // HDU is the whole click with left still held; the left release, sent last, shows only in
        // the next frame.
        Assert.Equal(["HDU", "U--", "---"], frames);
    }

    [Theory]
    [InlineData(MouseButton.Right)]
    [InlineData(MouseButton.Middle)]
    public void A_left_press_after_another_buttons_click_in_one_frame_comes_a_frame_later(MouseButton button)
    {
        Input.PressButton(button);
        Input.ReleaseButton(button);
        Input.PressButton(button);
        Input.PressPointer(InputDevices.MousePointerId, new Vector2(10, 10));
        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Frame();
            frames.Add(Mouse(button));
        }
        // The second press of the button waits for its own frame, and the left press waits behind it.
        Assert.Equal(["-DU", "-D-", "D--"], frames);
    }

    [Fact]
    public void A_key_pressed_again_in_the_frame_of_its_release_goes_down_again_in_the_next_frame()
    {
        // Three full presses are queued before any frame runs; merged into one frame they would
        // count as a single press.
        for (int i = 0; i < 3; i++)
        {
            Input.PressKey(Key.Digit0);
            Input.ReleaseKey(Key.Digit0);
        }
        int presses = 0;
        // Five frames leave room for three presses and show that no extra one follows.
        for (int i = 0; i < 5; i++)
        {
            Frame();
            if (Input.IsKeyDown(Key.Digit0)) presses++;
        }
        Assert.Equal(3, presses);
        Assert.False(Input.IsKeyHeld(Key.Digit0));
    }

    [Fact]
    public void Typed_characters_and_backspaces_come_in_order_with_their_repeats()
    {
        foreach (char c in "H1-00")
        {
            Input.TypeCharacter(c);
        }
        // A key press of Backspace adds its own \b to the typed text and the release adds nothing;
        // with the repeat and the second press that makes three.
        Input.PressKey(Key.Backspace);
        Input.ReleaseKey(Key.Backspace);
        Input.TypeCharacter(InputDevices.Backspace); // a held Backspace repeating
        Input.PressKey(Key.Backspace);
        Input.TypeCharacter('7');
        var typed = "";
        // The second press of Backspace has to wait for a later frame, so the text is gathered
        // over several.
        for (int i = 0; i < 3; i++)
        {
            Frame();
            typed += Input.Typed;
        }
        Assert.Equal("H1-00\b\b\b7", typed);
        Frame();
        // Typed holds only the current frame's characters, so it is empty again although Backspace
        // was not released.
        Assert.Equal("", Input.Typed);
    }
}
