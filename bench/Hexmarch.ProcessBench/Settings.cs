/*
 * Turns the bench's command line into one immutable record that the run modes read. Parse starts
 * from the defaults and goes through the arguments left to right, replacing the record with a
 * changed copy for each option, so a repeated option takes its last value. Child processes depend
 * on that order: the parent passes on its own arguments and appends --mode, and for stages also
 * --scene, after them.
 */
using System.Globalization;

namespace Hexmarch.ProcessBench;

/// <summary>What to measure: the scene, how many frames, whether the bot plays, and how many rounds.</summary>
internal sealed record Settings
{
    /// <summary>
    /// "both" matches no case in Measure, so it falls through to the rounds that alternate game and
    /// bare children.
    /// </summary>
    public string Mode { get; init; } = "both";
    public string Scene { get; init; } = "sandbox";
    public int WarmUp { get; init; } = 120;
    public int Frames { get; init; } = 600;
    public int Rounds { get; init; } = 3;
    public bool Autoplay { get; init; }
    public bool Capped { get; init; }
    public string? Screenshot { get; init; }
    public bool WithoutUi { get; init; }
    public string At { get; init; } = "open";
    public bool WithoutAntiAliasing { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>The folder of the game build whose start-up is timed (a publish, say); by default the one beside the bench.</summary>
    public string? Game { get; init; }

    public static Settings Parse(string[] args)
    {
        var s = new Settings();
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so a value is never read as an option: for "--frames
            // 300" at 0 and 1, i becomes 1 here and the loop goes on at 2. With no value left, i
            // stays put and the message names the option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            int Int() => int.Parse(Next(), CultureInfo.InvariantCulture);
            string Screen() => Next() is var at && ScreenDriver.Screens.Contains(at) ? at
                : throw new ArgumentException($"--at takes one of {string.Join(", ", ScreenDriver.Screens)}");
            s = args[i] switch
            {
                "--mode" => s with { Mode = Next() },
                "--scene" => s with { Scene = Next() },
                "--warm-up" => s with { WarmUp = Int() },
                "--frames" => s with { Frames = Int() },
                "--rounds" => s with { Rounds = Int() },
                "--autoplay" => s with { Autoplay = true },
                "--capped" => s with { Capped = true },
                "--screenshot" => s with { Screenshot = Next() },
                "--without-ui" => s with { WithoutUi = true },
                "--without-antialiasing" => s with { WithoutAntiAliasing = true },
                "--size" => Next().Split('x') is [var w, var h] ? s with { Width = int.Parse(w, CultureInfo.InvariantCulture), Height = int.Parse(h, CultureInfo.InvariantCulture) }
                    : throw new ArgumentException("--size takes WIDTHxHEIGHT"),
                "--game" => s with { Game = Next() },
                "--at" => s with { At = Screen() },
                _ => throw new ArgumentException($"unknown option {args[i]} (--scene NAME --frames N --warm-up N --rounds N --autoplay --capped --screenshot PNG --without-ui --without-antialiasing --size WxH --at open|playing|paused|won --game FOLDER)"),
            };
        }
        return s;
    }
}
