/*
 * Holds the root command's options as shared objects that serve both as definitions and as the
 * keys their values are looked up by. CommandTree adds those in All to the root and registers
 * Validate, which looks for options that contradict each other and for paths that cannot be used.
 * Each option judges its own value through its parser, so Validate deals with combinations and
 * leaves a missing text to the option. Read then copies the parsed values into a CommandLine,
 * keeping "not given" apart from a given value where that matters.
 */
using System.CommandLine;
using Hexmarch.Engine.Storage;
using static Hexmarch.Cli.OptionValues;

namespace Hexmarch.Cli;

/// <summary>
/// The options of a plain start (play, or run the bot, or take a screenshot). A new option is one field here,
/// one entry in <see cref="All"/>, one line in <see cref="Read"/> and one property of <see cref="CommandLine"/>.
/// </summary>
internal static class PlayOptions
{
    /// <summary>
    /// The number reader accepts bare digits only, so "0", "-5" and "+5" are all refused with this
    /// message.
    /// </summary>
    public static readonly Option<int?> Frames =
        WholeNumber("--frames", "N", "quit after N frames", 1, int.MaxValue, "a whole number of frames above 0");
    public static readonly Option<string?> Screenshot =
        Text("--screenshot", "PATH", "write the last frame as a PNG before quitting (needs the window)", "the path of a PNG file");
    public static readonly Option<int?> ScreenshotScale =
        WholeNumber("--screenshot-scale", "N", "make that PNG N times the window's width and height (1 to 8)", 1, 8, "a whole number from 1 to 8");
    /// <summary>
    /// A flag takes no value: in `--headless true` the word "true" is left over, and FirstProblem
    /// reports it as unknown.
    /// </summary>
    public static readonly Option<bool> Headless =
        Flag("--headless", "run without a window, 1/60 s a frame, as fast as the machine goes");
    public static readonly Option<string?> DataDir =
        Text("--data-dir", "DIR", "keep saved progress, settings and logs in DIR", "a folder");
    /// <summary>
    /// Only a blank text is refused here; whether it is a name or an index, and whether such a
    /// scene exists, is not checked at this point.
    /// </summary>
    public static readonly Option<string?> Scene =
        Text("--scene", "NAME|INDEX", "start in that scene of the build list", "a scene name or index");
    public static readonly Option<string?> Level =
        Text("--level", "FILE", "play this level file (checked first, like check-levels); F5 reloads it", "the path of a level file");
    public static readonly Option<string?> Generate =
        Text("--generate", "SEED|CODE", "play the stage the generator makes from a seed or a stage code, once the bot has won it", "a seed or a stage code");
    public static readonly Option<bool> Daily =
        Flag("--daily", "play today's generated stage, the same for everyone on one day");
    public static readonly Option<bool> Autoplay =
        Flag("--autoplay", "let the bot play the stage and print its result");
    public static readonly Option<string?> Replay =
        Text("--replay", "FILE", "play a stage record back and check every state on the way", "the path of a stage record");
    public static readonly Option<string?> Watch =
        Text("--watch", "FILE", "watch a stage record in the window: pause, 1x to 8x, a frame at a time, a timeline to drag", "the path of a stage record");
    /// <summary>
    /// Zero is a valid seed, so the value is nullable: null means no seed was given.
    /// </summary>
    public static readonly Option<int?> Seed =
        WholeNumber("--seed", "N", "start the stages' random numbers from N (0 to 2147483647)", 0, int.MaxValue, "a whole number from 0 to 2147483647");
    /// <summary>Given alone it opens a new stage; its value is a level file or a generated stage's code.</summary>
    public static readonly Option<string?> Edit = new("--edit")
    {
        HelpName = "[FILE|CODE]",
        Description = "open the stage editor on a new stage, a level file or a generated stage's code",
        Arity = System.CommandLine.ArgumentArity.ZeroOrOne,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = result => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "",
    };
    /// <summary>
    /// Matching ignores case and surrounding spaces and yields the listed spelling, so "HARD" is
    /// read as "hard".
    /// </summary>
    public static readonly Option<string?> Difficulty =
        OneOf("--difficulty", "LEVEL", "play this run on LEVEL: easy, normal or hard (the selector's choice stays)", "easy", "normal", "hard");
    public static readonly Option<bool> Report =
        Flag("--report", "write a problem report (stage record, log, settings) into the data folder");
    public static readonly Option<bool> Version =
        Flag("--version", "print the game's version and the commit it was built from");
    public static readonly Option<bool> Help =
        Flag("--help", "show the options", "-h");

    /// <summary>
    /// Recursive makes --help work after a command too, as in `par --help`. A static constructor
    /// runs after all the field initialisers, so Help is already set here.
    /// </summary>
    static PlayOptions() => Help.Recursive = true;

    /// <summary>In the order the help text lists them.</summary>
    public static readonly Option<string?> Language =
        OneOf("--language", "CODE", "speak CODE this run: en, de, es, or pseudo to find texts that do not fit (the setting stays)", "en", "de", "es", "pseudo");

    /// <summary>
    /// An option missing from this list is never added to the root, so the command line would not
    /// recognise it.
    /// </summary>
    public static IEnumerable<Option> All => [Frames, Screenshot, ScreenshotScale, Headless, DataDir, Scene, Level, Generate, Daily, Autoplay, Replay, Watch, Edit, Seed, Difficulty, Language, Report, Version, Help];

    /// <summary>Mistakes of one option against another, each with its one line.</summary>
    public static void Validate(System.CommandLine.Parsing.CommandResult result)
    {
        if (result.GetValue(Headless) && result.GetValue(Screenshot) is not null)
            result.AddError("--screenshot needs the window; leave out --headless");
        // A --replay without a path is skipped here, as the option already reports that itself.
        // The else-if chain gives one mistake at a time: `--replay a --autoplay --seed 3` is told
        // only about --autoplay.
        if (Given(result, Replay) is not null)
        {
            if (result.GetValue(Autoplay)) result.AddError("--replay gives the record's own orders; leave out --autoplay");
            else if (result.GetValue(Scene) is not null || result.GetValue(Level) is not null) result.AddError("--replay plays the stage its record names; leave out --scene and --level");
            else if (result.GetValue(Seed) is not null) result.AddError("--replay takes the record's own seed; leave out --seed");
            else if (Given(result, Difficulty) is not null) result.AddError("--replay plays on the record's own difficulty; leave out --difficulty");
        }
        // Here too one message is given at most. `--seed 0` counts as a clash, since the test is
        // for null and not for zero.
        if (Given(result, Watch) is not null)
        {
            if (result.GetValue(Headless)) result.AddError("--watch shows the record in the window; leave out --headless");
            else if (Given(result, Replay) is not null) result.AddError("--watch and --replay each play a record; give one of them");
            else if (result.GetValue(Autoplay) || result.GetValue(Scene) is not null || result.GetValue(Level) is not null || result.GetValue(Seed) is not null)
                result.AddError("--watch plays the record's own stage, seed and orders; leave out --autoplay, --scene, --level and --seed");
        }
        // Counts the ways to choose a start. --edit is counted by its presence because it may
        // stand without a value, while the text options count only with a text: `--edit --daily`
        // makes 2 and is refused, `--level a` makes 1 and passes.
        int starts = (result.GetResult(Edit) is not null ? 1 : 0) + (Given(result, Level) is not null ? 1 : 0) + (Given(result, Scene) is not null ? 1 : 0)
            + (Given(result, Generate) is not null ? 1 : 0) + (result.GetValue(Daily) ? 1 : 0);
        if (starts > 1) result.AddError("--level, --scene, --generate, --daily and --edit each choose where to start; give one of them");
        // The path is tested while parsing because the picture is written only at the last frame;
        // a bad path would otherwise show up after the whole run.
        if (Given(result, Screenshot) is { } png && PathProblems.ForNewFile(png) is { } pngProblem)
            result.AddError($"--screenshot: {pngProblem}");
        if (Given(result, DataDir) is { } folder && PathProblems.ForFolder(folder) is { } folderProblem)
            result.AddError($"--data-dir: {folderProblem}");
    }

    // The text given to an option, or null when it is missing or blank (the option says so itself).
    private static string? Given(System.CommandLine.Parsing.CommandResult result, Option<string?> option) =>
        result.GetResult(option) is { Tokens: [.., var last] } && !string.IsNullOrWhiteSpace(last.Value) ? last.Value : null;

    /// <summary>
    /// Edit has three states: null when not given, "" for a bare --edit (a new stage), otherwise
    /// the file or code. A null Language or Difficulty means that this run asked for none. The
    /// `global::` is needed because the Language field here hides the type of that name.
    /// </summary>
    public static CommandLine Read(ParseResult parsed) => new()
    {
        Frames = parsed.GetValue(Frames),
        ScreenshotPath = parsed.GetValue(Screenshot),
        ScreenshotScale = parsed.GetValue(ScreenshotScale) ?? 1,
        Headless = parsed.GetValue(Headless),
        DataDir = parsed.GetValue(DataDir),
        Scene = parsed.GetValue(Scene),
        LevelPath = parsed.GetValue(Level),
        Edit = parsed.GetResult(Edit) is null ? null : parsed.GetValue(Edit) ?? "",
        GenerateSeed = parsed.GetValue(Generate),
        Daily = parsed.GetValue(Daily),
        ReplayPath = parsed.GetValue(Replay),
        WatchPath = parsed.GetValue(Watch),
        Seed = parsed.GetValue(Seed),
        Report = parsed.GetValue(Report),
        Language = parsed.GetValue(Language) is { } code ? global::Language.Find(code) : null,
        Difficulty = DifficultyNames.TryParse(parsed.GetValue(Difficulty), out var difficulty) ? difficulty : null,
        Autoplay = parsed.GetValue(Autoplay),
        Version = parsed.GetValue(Version),
        Help = parsed.GetValue(Help),
    };
}
