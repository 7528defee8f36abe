namespace Hexmarch.App.Tests;

/// <summary>
/// A virtual screen of one window-test class's own, so that window tests run side by side without covering each
/// other's windows or taking each other's mouse and keys. Where Xvfb cannot be started (a developer's desktop
/// without it) the classes share the desktop's display and take it one at a time.
/// </summary>
public sealed class TestScreen : IDisposable
{
    private static readonly SemaphoreSlim SharedDisplay = new(1, 1);
    private readonly PrivateDisplay? _display;

    public TestScreen()
    {
        if (File.Exists("/usr/bin/Xvfb"))
        {
            _display = new PrivateDisplay();
            Name = _display.Name;
        }
        else
        {
            SharedDisplay.Wait();
            Name = Environment.GetEnvironmentVariable("DISPLAY");
        }
    }

    /// <summary>The DISPLAY the game, xdotool and the screen grabs use.</summary>
    public string? Name { get; }

    /// <summary>The game in its window on this screen.</summary>
    public RunningGame Start(params string[] args) => RunningGame.Start(On(), args);

    public RunningGame Start(IReadOnlyDictionary<string, string?> environment, params string[] args) => RunningGame.Start(On(environment), args);

    /// <summary>The game run to its end on this screen.</summary>
    public GameProcess.Result Run(TimeSpan limit, params string[] args) => GameProcess.Run(limit, On(), args);

    public GameProcess.Result Run(TimeSpan limit, IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        GameProcess.Run(limit, On(environment), args);

    /// <summary>xdotool on this screen, e.g. "mousemove 100 200 click 1".</summary>
    public void Xdotool(params string[] args) => RunningGame.Xdotool(On(), args);

    /// <summary>Pictures of this screen until one passes the test; the last one when time runs out.</summary>
    public PngImage WaitFor(string path, Func<PngImage, bool> shows, TimeSpan limit) => ScreenGrab.WaitFor(On(), path, shows, limit);

    /// <summary>
    /// Pictures of this screen until two in a row are alike (the stage has settled: fog laid, camera and shop in
    /// place); the last one when time runs out.
    /// </summary>
    public PngImage WaitForStill(string path, TimeSpan limit)
    {
        PngImage? previous = null;
        return WaitFor(path, png =>
        {
            bool still = previous is not null && ScreenGrab.Differing(previous, png) < png.Width * png.Height / 1000;
            previous = png;
            return still;
        }, limit);
    }

    /// <summary>
    /// Pictures of this screen until one pixel is alike in two in a row (the spot watched has settled while, say, the
    /// tutorial's hand goes on moving elsewhere); the last one when time runs out.
    /// </summary>
    public PngImage WaitForSettled(string path, int x, int y, TimeSpan limit)
    {
        (byte R, byte G, byte B, byte A)? seen = null;
        return WaitFor(path, png =>
        {
            var now = png[x, y];
            bool settled = seen is { } s && Math.Abs(s.R - now.R) + Math.Abs(s.G - now.G) + Math.Abs(s.B - now.B) < 8;
            seen = now;
            return settled;
        }, limit);
    }

    private Dictionary<string, string?> On(IReadOnlyDictionary<string, string?>? environment = null)
    {
        var all = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>());
        if (_display is null) return all;
        all["DISPLAY"] = Name;
        all["WAYLAND_DISPLAY"] = null;
        return all;
    }

    public void Dispose()
    {
        if (_display is null) SharedDisplay.Release();
        else _display.Dispose();
    }
}
