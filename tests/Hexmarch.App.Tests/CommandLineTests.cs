/*
 * Pins what CommandLine.Parse takes and refuses, then what a launch makes of it. Parse gives
 * either the options and a null error, or null and a one-line error, and the first class checks
 * both sides without starting the game. AppRunTests calls Launcher.Run in this process, each time
 * with a temporary data folder that is deleted afterwards. VersionTests starts the executable and
 * compares its printed line with the version in Directory.Build.props.
 */
namespace Hexmarch.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row gives the arguments, then the expected frames, screenshot path, headless flag and
    /// scene, with null for an option not given. A value may follow a space or an equals sign, and
    /// the last of a repeated option holds: --frames 2 and later --frames 7 read as 7.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "120" }, 120, null, false, null)]
    [InlineData(new[] { "--headless", "--frames=5", "--scene", "2" }, 5, null, true, "2")]
    [InlineData(new[] { "--screenshot", "a.png", "--scene=gallery" }, null, "a.png", false, "gallery")]
    [InlineData(new[] { "--frames", "2", "--scene", "shop", "--frames", "7" }, 7, null, false, "shop")]
    public void Good_arguments_are_read(string[] args, int? frames, string? shot, bool headless, string? scene)
    {
        var cl = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.NotNull(cl);
        Assert.Equal(frames, cl!.Frames);
        Assert.Equal(shot, cl.ScreenshotPath);
        Assert.Equal(headless, cl.Headless);
        Assert.Equal(scene, cl.Scene);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--frames" }, "--frames needs")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs")]
    [InlineData(new[] { "--frames", "-3" }, "--frames needs")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "needs the window")]
    [InlineData(new[] { "--scene", "2", "3" }, "unknown option '3'")]
    [InlineData(new[] { "@args.txt" }, "unknown option '@args.txt'")]
    [InlineData(new[] { "[suggest]" }, "unknown option '[suggest]'")]
    [InlineData(new[] { "--replay" }, "--replay needs the path of a stage record")]
    [InlineData(new[] { "--replay", "r.jsonl", "--autoplay" }, "--replay gives the record's own orders; leave out --autoplay")]
    [InlineData(new[] { "--replay", "r.jsonl", "--scene", "sandbox" }, "leave out --scene and --level")]
    [InlineData(new[] { "--replay", "r.jsonl", "--seed", "4" }, "takes the record's own seed")]
    [InlineData(new[] { "--watch", "r.jsonl", "--headless" }, "--watch shows the record in the window; leave out --headless")]
    [InlineData(new[] { "--watch", "r.jsonl", "--replay", "r.jsonl" }, "--watch and --replay each play a record; give one of them")]
    [InlineData(new[] { "--watch", "r.jsonl", "--seed", "4" }, "--watch plays the record's own stage, seed and orders")]
    [InlineData(new[] { "--watch" }, "--watch needs the path of a stage record")]
    [InlineData(new[] { "--seed", "-1" }, "--seed needs a whole number from 0 to 2147483647, not '-1'")]
    [InlineData(new[] { "--screenshot-scale", "9" }, "--screenshot-scale needs a whole number from 1 to 8, not '9'")]
    [InlineData(new[] { "--difficulty", "extreme" }, "--difficulty needs one of easy, normal, hard, not 'extreme'")]
    [InlineData(new[] { "--difficulty" }, "--difficulty needs one of easy, normal, hard")]
    [InlineData(new[] { "--replay", "r.jsonl", "--difficulty", "hard" }, "plays on the record's own difficulty")]
    [InlineData(new[] { "--edit", "a.json", "--level", "b.json" }, "each choose where to start")]
    [InlineData(new[] { "--edit", "--scene", "shop" }, "each choose where to start")]
    [InlineData(new[] { "--edit", "a.json", "b.json" }, "unknown option 'b.json'")]
    [InlineData(new[] { "--language", "fr" }, "--language needs one of en, de, es, pseudo, not 'fr'")]
    [InlineData(new[] { "--language" }, "--language needs one of en, de, es, pseudo")]
    public void Mistakes_give_one_line(string[] args, string expected)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        // The expected text is only a fragment, so the rest of a message can be reworded without
        // touching the rows.
        Assert.Contains(expected, error);
        Assert.DoesNotContain("\n", error!);
    }

    /// <summary>
    /// The value of --edit is optional, so null (no editor) and a bare --edit must stay apart:
    /// WorldStart enters the editor scene for any non-null value, but opens a file or code only
    /// when the value has characters. In --edit --headless the second word is read as an option of
    /// its own, not as the stage to open.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--edit" }, "")]
    [InlineData(new[] { "--edit", "--headless" }, "")]
    [InlineData(new[] { "--edit", "mine.json" }, "mine.json")]
    [InlineData(new[] { "--edit=H1-000001A" }, "H1-000001A")]
    public void The_editor_opens_on_a_new_stage_or_on_what_it_is_given(string[] args, string? expected)
    {
        var cl = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, cl!.Edit);
    }

    /// <summary>
    /// Null means no choice was made, and WorldStart then leaves DifficultyChoice unfixed. With
    /// hard followed by normal, the result is Normal.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--difficulty", "hard" }, Difficulty.Hard)]
    [InlineData(new[] { "--difficulty=Easy" }, Difficulty.Easy)]
    [InlineData(new[] { "--difficulty", "hard", "--difficulty", "normal" }, Difficulty.Normal)]
    public void The_difficulty_is_read_in_any_case_and_the_last_one_holds(string[] args, Difficulty? expected)
    {
        var cl = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, cl!.Difficulty);
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--language", "de" }, "de")]
    [InlineData(new[] { "--language=ES" }, "es")]
    [InlineData(new[] { "--language", "pseudo" }, "pseudo")]
    [InlineData(new[] { "--language", "de", "--language", "en" }, "en")]
    public void The_language_is_read_in_any_case_and_the_last_one_holds(string[] args, string? expected)
    {
        var cl = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        // Language is null without the option, which the ?. carries through to the first row.
        // Comparing the code shows that ES comes out as es.
        Assert.Equal(expected, cl!.Language?.Code);
    }

    [Fact]
    public void Help_lists_every_option_as_the_readme_documents_it()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryFolder.Root, "README.md"));
        // The documented options run from this command to the fence that closes its block. Skip(1)
        // drops the heading line of both texts; blank lines and trailing spaces do not count, but
        // order and wording do. If the command is gone from the README, start is -1 and the next
        // search throws, which fails the test.
        int start = readme.IndexOf("dotnet run --project src/Hexmarch -- [options]", StringComparison.Ordinal);
        int end = readme.IndexOf("```", start, StringComparison.Ordinal);
        var documented = readme[start..end].Split('\n').Skip(1).Select(l => l.TrimEnd()).Where(l => l.Length > 0);
        var shown = CommandLine.Usage.Split('\n').Skip(1).Select(l => l.TrimEnd()).Where(l => l.Length > 0);
        Assert.Equal(documented, shown);
    }
}

/// <summary>
/// A launch here builds its world in the test process and uses the game's static registries, so the
/// collection makes these tests take turns with the others that do.
/// </summary>
[Collection(InProcessCollection.Name)]
public class AppRunTests : InProcessTest
{
    [Fact]
    public void Headless_run_quits_after_its_frames_and_writes_the_log_in_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-app-").FullName;
        try
        {
            Assert.Equal(0, Launcher.Run(["--headless", "--frames", "30", "--data-dir", dir]));
            Assert.True(File.Exists(Path.Combine(dir, "log.txt")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// The two rows fail at different points: --bogus is refused by the parser, while the unknown
    /// scene parses well and fails only when it is looked up in the build list. Both must end in
    /// the same exit code.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--scene=no-such-scene")]
    public void Bad_input_exits_with_code_2(string arg)
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-app-").FullName;
        try { Assert.Equal(2, Launcher.Run([arg, "--headless", "--data-dir", dir])); }
        finally { Directory.Delete(dir, recursive: true); }
    }
}

public class VersionTests
{
    [Fact]
    public void Version_prints_the_builds_version_and_commit_and_exits_0()
    {
        var run = GameProcess.Run(TimeSpan.FromSeconds(60), "--version");
        Assert.True(run.ExitCode == 0, run.ToString());
        var props = File.ReadAllText(Path.Combine(RepositoryFolder.Root, "Directory.Build.props"));
        string version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        // The version is escaped so that its dots match only dots. The doubled braces stand for
        // {12}: the commit is twelve lower-case hex digits, or the word unknown.
        Assert.Matches($@"^Hexmarch {System.Text.RegularExpressions.Regex.Escape(version)} \(([0-9a-f]{{12}}|unknown)\)$", run.Output.Trim());
        Assert.Equal("", run.Errors);
    }
}
