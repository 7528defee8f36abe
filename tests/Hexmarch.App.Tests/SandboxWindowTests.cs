/*
 * Runs the executable from start to exit on a temporary data folder and checks its exit code and
 * output. The sandbox tests let the bot play, once to a win in the window and once headless with
 * too few frames to finish. The damaged-data test puts random bytes where the preferences belong
 * before the game starts.
 */
namespace Hexmarch.App.Tests;

[LongRunning]
public class SandboxWindowTests : IClassFixture<TestScreen>
{
    private readonly TestScreen _screen;

    public SandboxWindowTests(TestScreen screen) => _screen = screen;

    [WindowFact]
    public void The_bot_wins_the_sandbox_in_the_window_and_the_game_exits_0()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-sandbox-");
        try
        {
            var run = _screen.Run(TimeSpan.FromSeconds(600), "--scene", "sandbox", "--autoplay", "--frames", "20000", "--data-dir", dir.FullName);
            Assert.True(run.ExitCode == 0, run.ToString());
            // Lines are trimmed and compared whole, so a longer line that merely contains these
            // words doesn't count.
            Assert.Contains("result: won", run.Output.Split('\n').Select(l => l.Trim()));
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_headless_run_cut_short_says_so_and_exits_non_zero()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-sandbox-");
        try
        {
            var run = _screen.Run(TimeSpan.FromSeconds(60), "--headless", "--scene", "sandbox", "--autoplay", "--frames", "30", "--data-dir", dir.FullName);
            // Thirty frames leave the stage undecided, and a script must be able to tell that from
            // a win by the exit code alone.
            Assert.NotEqual(0, run.ExitCode);
            Assert.Contains("result: running after 30 frames", run.Output);
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}

public class DamagedDataTests
{
    [Fact]
    public void A_garbage_preference_file_is_moved_aside_with_one_error_line_and_the_game_starts()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-damaged-");
        try
        {
            var live = Path.Combine(dir.FullName, "preferences.json");
            var garbage = new byte[4096];
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            new Random(7).NextBytes(garbage);
            File.WriteAllBytes(live, garbage);

            var run = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "30", "--data-dir", dir.FullName);

            Assert.True(run.ExitCode == 0, run.ToString());
            var errors = run.Errors.Split('\n').Where(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)).ToList();
            Assert.True(errors.Count == 1 && errors[0].Contains("preferences.json"), run.ToString());
            var aside = Directory.GetFiles(dir.FullName, "preferences.json.damaged-*");
            // The file set aside must hold the damaged bytes unchanged, so nothing of the player's
            // data is lost by the recovery.
            Assert.Equal(garbage, File.ReadAllBytes(Assert.Single(aside)));
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
