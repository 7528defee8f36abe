using System.Numerics;

namespace Hexmarch.Engine.Input;

/// <summary>
/// What presses, moves and releases pointers and keys: the window's devices, tests and the autoplay bot all send
/// through this, and it all takes effect at the start of the next frame. Screen pixels, origin bottom-left, y up.
/// Pointer 0 is the mouse's left button; touch points use other ids.
/// </summary>
public interface IInputInjector
{
    void PressPointer(int id, Vector2 screen);
    void MovePointer(int id, Vector2 screen);
    void ReleasePointer(int id);
    void PressKey(Key key);
    void ReleaseKey(Key key);

    /// <summary>Moves the mouse without pressing it.</summary>
    void MoveMouse(Vector2 screen);

    /// <summary>Turns the wheel; positive away from the user.</summary>
    void Scroll(float amount);

    /// <summary>Presses or releases the right or middle mouse button (the left one is a pointer).</summary>
    void PressButton(MouseButton button);
    void ReleaseButton(MouseButton button);

    /// <summary>A character typed, as the keyboard's layout and Shift made it; what text fields read.</summary>
    void TypeCharacter(char character);
}
