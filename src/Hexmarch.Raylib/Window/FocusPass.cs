using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>
/// Tells the world when the window loses and regains the player's attention. A window that was never focused
/// (a virtual screen without a window manager) counts as attended, so it does not start out paused.
/// </summary>
public sealed class FocusPass : IBackendPass
{
    private bool _seenFocus;

    public int Order => -50;

    public void Open(World world) { }

    public void BeforeFrame(World world)
    {
        bool focused = IsWindowFocused() && !IsWindowMinimized();
        if (focused) _seenFocus = true;
        if (!_seenFocus) return;
        if (world.FindService<AppFocus>() is { } focus) focus.Set(!focused);
    }

    public void Draw(World world) { }

    public int DrawnState(World world) => 0;

    public void Close(World world) { }
}
