using System.Globalization;

namespace Hexmarch;

/// <summary>What the command line asked for.</summary>
internal sealed record CommandLine
{
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public int ScreenshotScale { get; init; } = 1;
    public bool Headless { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    public bool Help { get; init; }

    public const string Usage = """
        Usage: Hexmarch [options]

          --frames N          quit after N frames
          --screenshot PATH   write the last frame as a PNG before quitting (needs the window)
          --screenshot-scale N  make that PNG N times the window's width and height (1 to 8)
          --headless          run without a window, 1/60 s a frame, as fast as the machine goes
          --data-dir DIR      keep saved progress, settings and logs in DIR
          --scene NAME|INDEX  start in that scene of the build list
          --autoplay          let the bot play the stage and print its result
          --help              show this text
        """;

    /// <summary>Parses the arguments; on a mistake returns null and one line saying what is wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--autoplay":
                    result = result with { Autoplay = true };
                    break;
                case "--frames":
                {
                    var v = Value();
                    if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = $"--frames needs a whole number of frames above 0, not '{v ?? ""}'";
                        return null;
                    }
                    result = result with { Frames = n };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs the path of a PNG file"; return null; }
                    result = result with { ScreenshotPath = v };
                    break;
                }
                case "--screenshot-scale":
                {
                    var v = Value();
                    if (v is null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var k) || k < 1 || k > 8)
                    {
                        error = $"--screenshot-scale needs a whole number from 1 to 8, not '{v ?? ""}'";
                        return null;
                    }
                    result = result with { ScreenshotScale = k };
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder"; return null; }
                    result = result with { DataDir = v };
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--scene needs a scene name or index"; return null; }
                    result = result with { Scene = v };
                    break;
                }
                default:
                    error = $"unknown option '{args[i]}' (try --help)";
                    return null;
            }
        }
        if (result.Headless && result.ScreenshotPath is not null)
        {
            error = "--screenshot needs the window; leave out --headless";
            return null;
        }
        return result;
    }
}
