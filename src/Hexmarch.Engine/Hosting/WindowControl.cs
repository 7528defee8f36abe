using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Hosting;

/// <summary>
/// The game's say over the desktop window and the window's report back: the mode the game asks for, the
/// anti-aliasing to open with, and the windowed size and place the host last saw. Headless, nothing reads it.
/// </summary>
public sealed class WindowControl : WorldService
{
    /// <summary>Fill the screen (a borderless window over the whole monitor) rather than a normal window.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Smooth edges; read when the window opens, so a change shows at the next start.</summary>
    public bool AntiAliasing { get; set; } = true;

    /// <summary>Where to open the window (its top-left corner on the desktop, pixels); null lets the desktop decide.</summary>
    public (int X, int Y)? OpenAt { get; set; }

    /// <summary>Set by the host while a window is open.</summary>
    public bool HasWindow { get; set; }

    /// <summary>The window's last size and place while it was not filling the screen, as the host reports them.</summary>
    public WindowPlacement Windowed { get; private set; }

    /// <summary>Raised when the windowed size or place changed (once the window has settled for a moment).</summary>
    public event Action<WindowPlacement>? WindowedChanged;

    protected internal override void AfterSceneSwitch()
    {
        WindowedChanged = GoneHandlers.Without(WindowedChanged);
    }

    public void Toggle() => Fullscreen = !Fullscreen;

    /// <summary>For the host: the window's size and place now, while it is windowed.</summary>
    public void ReportWindowed(WindowPlacement placement)
    {
        if (placement == Windowed) return;
        Windowed = placement;
        WindowedChanged?.Invoke(placement);
    }
}

/// <summary>A window's top-left corner on the desktop and its size, in pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
