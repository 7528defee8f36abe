using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Input;

/// <summary>Keyboard polling for behaviours: what went down or up this frame, and what is held.</summary>
public static class Keyboard
{
    public static bool WentDown(World world, Key key) => world.Service<InputDevices>().IsKeyDown(key);
    public static bool IsHeld(World world, Key key) => world.Service<InputDevices>().IsKeyHeld(key);
    public static bool WentUp(World world, Key key) => world.Service<InputDevices>().IsKeyUp(key);
}
