/*
 * Runs the game to its end on the class's screen and judges the start by what it writes to its
 * streams and by its exit code. One test switches on the start-up reports, turns the one report
 * line into a table from step name to milliseconds, and compares those times in pairs. The other
 * asks for an unknown scene and expects a refusal. xUnit builds a new instance for each case, so
 * each gets a data folder of its own, deleted in Dispose, while the screen is shared.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Hexmarch.App.Tests;

/// <summary>
/// The start builds the world on a thread of its own while the window opens hidden: the window is shown once the
/// preferences have said how it should be, and the first frame runs only on the world handed over with its scene entered.
/// </summary>
public sealed partial class StartUpWindowTests : IDisposable, IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public StartUpWindowTests(TestScreen screen) => _screen = screen;

    private readonly string _dir = Directory.CreateTempSubdirectory("hexmarch-start-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [WindowTheory]
    [InlineData(null)]
    [InlineData("sandbox")]
    [InlineData("LevelSelector")]
    public void The_steps_of_a_start_come_in_the_order_the_first_frame_needs(string? scene)
    {
        var env = new Dictionary<string, string?> { ["HEXMARCH_REPORT_STARTUP"] = "1", ["HEXMARCH_REPORT_FIRST_FRAME"] = "1" };
        // With null no scene is named on the command line, so this case covers the game's own
        // choice of first scene.
        string[] where = scene is null ? [] : ["--scene", scene];
        var run = _screen.Run(TimeSpan.FromSeconds(60), env, [.. where, "--frames", "1", "--data-dir", _dir]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(run.Errors.Split('\n'), l => l.StartsWith("start-up:", StringComparison.Ordinal));
        // ToDictionary throws on a repeated key, so a step reported twice also fails the test.
        var steps = StepPattern().Matches(line).ToDictionary(m => m.Groups[1].Value, m => double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        // Presence is checked first, so a missing step fails with the whole line shown instead of
        // a KeyNotFoundException from the lookups below.
        foreach (var step in new[] { "command line", "build list", "preferences", "window", "scene", "window shown", "UiDrawPass", "first frame run", "first frame shown" })
            Assert.True(steps.ContainsKey(step), $"no step '{step}' in: {line}");
        // The times are whole milliseconds, so two steps in the right order can carry the same
        // number; hence <= and not <.
        Assert.True(steps["preferences"] <= steps["window shown"], $"the window was shown before the preferences were read: {line}");
        Assert.True(steps["window"] <= steps["window shown"], line);
        Assert.True(steps["scene"] <= steps["first frame run"], $"the first frame ran before its scene was entered: {line}");
        Assert.True(steps["window shown"] <= steps["UiDrawPass"], $"a pass opened before the window was shown: {line}");
        Assert.True(steps["first frame run"] <= steps["first frame shown"], line);
        Assert.Contains(run.Errors.Split('\n'), l => l.StartsWith("first frame shown ", StringComparison.Ordinal));
    }

    [WindowFact]
    public void A_window_start_in_a_scene_not_in_the_build_list_gets_one_line_and_exit_code_2()
    {
        var run = _screen.Run(TimeSpan.FromSeconds(60), "--scene", "no-such-scene", "--frames", "1", "--data-dir", _dir);

        Assert.True(run.ExitCode == 2, run.ToString());
        // Dropping empty entries keeps the line break at the end from counting as a second line.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Hexmarch: no scene 'no-such-scene' in the build list (0 Loader, 1 LevelSelector", line);
        Assert.Equal("", run.Output.Trim());
    }

    [GeneratedRegex(@"[:,] (.+?) (\d+) ms \(\+\d+\)")]
    private static partial Regex StepPattern();
}
