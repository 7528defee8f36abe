namespace Hexmarch.App.Tests;

public class SandboxWindowTests
{
    [WindowFact]
    public void The_bot_wins_the_sandbox_in_the_window_and_the_game_exits_0()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-sandbox-");
        try
        {
            var run = GameProcess.Run(TimeSpan.FromSeconds(150), "--scene", "sandbox", "--autoplay", "--frames", "20000", "--data-dir", dir.FullName);
            Assert.True(run.ExitCode == 0, run.ToString());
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
            var run = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--scene", "sandbox", "--autoplay", "--frames", "30", "--data-dir", dir.FullName);
            Assert.NotEqual(0, run.ExitCode);
            Assert.Contains("result: running after 30 frames", run.Output);
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
