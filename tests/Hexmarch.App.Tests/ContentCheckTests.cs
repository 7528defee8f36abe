/*
 * Runs the executable on the shipped content and on files broken on purpose, and checks its exit
 * code and messages. A broken file is either a shipped layout with some text replaced or a small
 * level written out in the test, and it lies in a temporary folder that is deleted at the end.
 * Messages must name file, line and column, and the text "   at " must be absent because it begins
 * the lines of a .NET stack trace.
 */
namespace Hexmarch.App.Tests;

/// <summary>The content check and --level as a level designer runs them: one line per problem, never a stack trace.</summary>
public class ContentCheckTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public void The_shipped_content_is_clean_and_every_level_is_named()
    {
        var run = GameProcess.Run(Limit, "check-levels");
        Assert.True(run.ExitCode == 0, run.ToString());
        var levels = run.Output.Split('\n').Where(l => l.StartsWith("ok ", StringComparison.Ordinal) && l.Contains(".json: ", StringComparison.Ordinal)).ToList();
        // A lower bound lets levels be added without a change here, yet fails a check that finds
        // none.
        Assert.True(levels.Count >= 10, run.ToString());
        Assert.Matches($@"checked \d+ levels?, {Hexmarch.Content.Data.TuningFiles.All.Count} tuning files, 3 strings files and {Hexmarch.Content.Layout.ScreenLayouts.All.Count} layouts: no problems", run.Output);
    }

    [Theory]
    // the text replaced in the shipped HUD layout, its replacement, the problem expected after the file's name
    [InlineData("\"scale\": 0.6", "\"scale\": 0", ":25:135: widgets[4].scale: must be from 0.1 to 4, not 0")]
    [InlineData("\"color\": \"#D98C26\"", "\"color\": \"orange\"", ":30:164: widgets[7].color: 'orange' is not one of")]
    public void A_broken_layout_file_gets_file_line_column_messages_and_exit_code_1(string from, string to, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-check-ui-").FullName;
        // The copy keeps the folder ui and the name hud.json, as the expected message holds that
        // path.
        var file = Path.Combine(Directory.CreateDirectory(Path.Combine(dir, "ui")).FullName, "hud.json");
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "ui", "hud.json"));
        // If the shipped file no longer has this text, Replace would change nothing and the check
        // would find no problem; this stops earlier and shows the real cause.
        Assert.Contains(from, shipped);
        File.WriteAllText(file, shipped.Replace(from, to));
        try
        {
            var run = GameProcess.Run(Limit, "check-levels", file);
            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains("ui/hud.json" + expected, run.Output);
            Assert.Contains("and 1 layout: 1 problem in 1 file", run.Output);
            Assert.DoesNotContain("   at ", run.Output + run.Errors);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// The same file goes through the checker and through a headless start, which must report the
    /// same problems at the same places.
    /// </summary>
    [Theory]
    [InlineData("check-levels")]
    [InlineData("--level")]
    public void A_broken_level_gets_file_line_column_messages_and_exit_code_1(string how)
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-check-").FullName;
        var file = Path.Combine(dir, "broken.json");
        File.WriteAllText(file, """
            {
              "name": "broken",
              "palette": ["#112233", "#445566"],
              "camera": null,
              "nations": [
                { "name": "me", "tiles": [[0, 0]], "armies": [{ "tile": [0, 0], "soldiers": ["melee"] }] },
                { "name": "them", "clan": 1, "tiles": [[1, 0]], "defenders": [{ "tile": [1, 0], "soldiers": ["melee"], "health": -3 }] }
              ]
            }
            """);
        try
        {
            var run = how == "check-levels"
                ? GameProcess.Run(Limit, "check-levels", file)
                : GameProcess.Run(Limit, "--level", file, "--headless", "--frames", "5", "--data-dir", dir);
            Assert.True(run.ExitCode == 1, run.ToString());
            // The two ways of running may use different streams, so both are searched together.
            var all = run.Output + run.Errors;
            Assert.Contains($"{file}:4:13: camera: cannot be null", all);
            Assert.Contains($"{file}:7:118: nations[1].defenders[0].health: must be from 0.1 to 100000, not -3", all);
            Assert.DoesNotContain("   at ", all);
            if (how == "check-levels") Assert.Contains("checked 1 level and 0 tuning files: 2 problems in 1 file", run.Output);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_broken_layout_file_gets_a_file_line_column_message_for_each_problem_and_exit_code_1()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-check-").FullName;
        var file = Path.Combine(Directory.CreateDirectory(Path.Combine(dir, "ui")).FullName, "selector.json");
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "ui", "selector.json"));
        // Two faults in one copy, a cell with one number and a renamed widget that the screen
        // needs: the check must go on after the first and report both.
        File.WriteAllText(file, shipped.Replace("\"cell\": [210, 110]", "\"cell\": [210]").Replace("\"name\": \"Play Code\"", "\"name\": \"Play\""));
        try
        {
            var run = GameProcess.Run(Limit, "check-levels", file);
            Assert.True(run.ExitCode == 1, run.ToString());
            // The line is worked out from the shipped text, as the newlines before the cell plus
            // one, so edits to the layout do not break the test. This holds because neither
            // replacement adds or removes a line.
            int line = shipped[..shipped.IndexOf("\"cell\": [210, 110]", StringComparison.Ordinal)].Count(c => c == '\n') + 1;
            Assert.Matches($@"{System.Text.RegularExpressions.Regex.Escape(file)}:{line}:\d+: widgets\[3\]\.grid\.cell: needs two numbers \(x, y\), not 1", run.Output);
            Assert.Matches($@"{System.Text.RegularExpressions.Regex.Escape(file)}:\d+:\d+: widgets: the screen needs a widget named 'Code Box/Play Code'", run.Output);
            Assert.DoesNotContain("   at ", run.Output + run.Errors);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
