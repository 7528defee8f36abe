namespace Hexmarch.Engine.Input;

/// <summary>The mouse buttons besides the left one, which is the pointer <see cref="InputDevices.MousePointerId"/>.</summary>
public enum MouseButton
{
    Right,
    Middle,
}
