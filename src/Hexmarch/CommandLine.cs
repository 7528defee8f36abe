using Hexmarch.Cli;

namespace Hexmarch;

/// <summary>What the command line asked of a plain start.</summary>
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
    public bool Version { get; init; }

    /// <summary>A level file to play, from anywhere on disk.</summary>
    public string? LevelPath { get; init; }

    /// <summary>A seed or stage code for the generator, or today's stage.</summary>
    public string? GenerateSeed { get; init; }
    public bool Daily { get; init; }
    public string? ReplayPath { get; init; }
    public string? WatchPath { get; init; }

    /// <summary>Open the editor: "" on a new stage, otherwise on this level file or stage code; null for no editor.</summary>
    public string? Edit { get; init; }
    public int? Seed { get; init; }
    public bool Report { get; init; }

    /// <summary>The difficulty of every stage of this run, over the one the selector keeps.</summary>
    public Difficulty? Difficulty { get; init; }

    /// <summary>The language of this run, over the one the settings keep.</summary>
    public Language? Language { get; init; }

    public static string Usage => UsageText.For(CommandTree.Build());

    /// <summary>Parses the arguments; on a mistake returns null and one line saying what is wrong.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var parsed = CommandTree.Parse(args);
        error = OptionValues.FirstProblem(parsed);
        return error is null ? PlayOptions.Read(parsed) : null;
    }
}
