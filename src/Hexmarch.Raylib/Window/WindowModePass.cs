using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib;

/// <summary>
/// Keeps the window in the mode the game asks for (a normal window, or borderless over the whole monitor) and
/// reports the windowed size and place back, once they have held still for half a second, so they can be remembered.
/// </summary>
public sealed class WindowModePass : IBackendPass
{
    private const double SettleSeconds = 0.5;

    /// <summary>Asking for the window's place is a round trip to the display server; a few times a second is enough to see it settle.</summary>
    private const double LookSeconds = 0.1;

    private bool _fillsScreen;
    private WindowPlacement _seen;
    private double _seenSince;
    private double _lookedAt;

    public int Order => -50;

    public void Open(World world)
    {
        var control = world.Service<WindowControl>();
        control.HasWindow = true;
        if (control.OpenAt is { } at && OnSomeMonitor(at.X, at.Y)) SetWindowPosition(at.X, at.Y);
        _seen = Current();
        control.ReportWindowed(_seen);
    }

    public void BeforeFrame(World world)
    {
        var control = world.Service<WindowControl>();
        if (control.Fullscreen != _fillsScreen)
        {
            ToggleBorderlessWindowed();
            _fillsScreen = control.Fullscreen;
            return;
        }
        if (_fillsScreen) return;
        double time = GetTime();
        if (time - _lookedAt < LookSeconds && !IsWindowResized()) return;
        _lookedAt = time;
        var now = Current();
        if (now != _seen) { _seen = now; _seenSince = time; return; }
        if (time - _seenSince >= SettleSeconds) control.ReportWindowed(now);
    }

    public void Draw(World world) { }

    public int DrawnState(World world) => 0;

    public void Close(World world) => world.Service<WindowControl>().HasWindow = false;

    private static WindowPlacement Current()
    {
        var p = GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>A remembered place on a monitor that is no longer there would open the window out of sight.</summary>
    private static bool OnSomeMonitor(int x, int y)
    {
        for (int m = 0; m < GetMonitorCount(); m++)
        {
            var origin = GetMonitorPosition(m);
            if (x >= origin.X - 50 && y >= origin.Y - 50 && x < origin.X + GetMonitorWidth(m) - 50 && y < origin.Y + GetMonitorHeight(m) - 50) return true;
        }
        return false;
    }
}
