namespace Hexmarch.Engine.Hosting;

/// <summary>How a host runs the world: how many frames, what to capture at the end.</summary>
public sealed record RunOptions
{
    /// <summary>Quit after this many frames; null runs until the window is closed or the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last frame as a PNG here before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The screenshot's size as a whole multiple of the window's.</summary>
    public int ScreenshotScale { get; init; } = 1;

    /// <summary>Draw every frame even when the picture holds still (for measuring drawing).</summary>
    public bool DrawEveryFrame { get; init; }

    public string Title { get; init; } = "Hexmarch";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
}

/// <summary>Something that runs a world's frames until it is told to stop: the window, or the headless loop.</summary>
public interface IHost
{
    /// <summary>Runs frames; returns the process exit code.</summary>
    int Run(Core.World world, RunOptions options);
}
