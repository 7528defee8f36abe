/*
 * Plays the campaign in a child process, headless with the bot, once per difficulty setting, and
 * judges it by the printed lines alone. The numbers of the won stages must run 1, 2, 3 and so on
 * up to the count of levels in order.txt, so a lost, skipped or repeated stage fails the test.
 */
using System.Text.RegularExpressions;

namespace Hexmarch.App.Tests;

/// <summary>The bot through the whole campaign from a plain start, headless, as the executable prints it.</summary>
[LongRunning]
public class CampaignTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("easy")]
    [InlineData("hard")]
    public void The_bot_wins_every_stage_of_the_campaign_in_order_and_exits_0(string? difficulty)
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-campaign-");
        try
        {
            string[] args = ["--headless", "--autoplay", "--frames", "400000", "--data-dir", dir.FullName];
            if (difficulty is not null) args = [.. args, "--difficulty", difficulty];
            var run = GameProcess.Run(TimeSpan.FromSeconds(240), args);
            Assert.True(run.ExitCode == 0, run.ToString());
            // Where the enemy acts, each line ends with how many orders it gave.
            var ending = difficulty == "hard" ? @", \d+ enemy orders" : "";
            var stages = Regex.Matches(run.Output, $@"(?m)^stage (\d+) ""[^""]+"": won after \d+ frames, \d+ orders{ending}$").Select(m => int.Parse(m.Groups[1].Value)).ToList();
            // Blank lines and lines that start with # are not levels. With no level left, Math.Max
            // still expects one won stage.
            var order = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "levels", "order.txt")).Count(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#'));
            Assert.Equal(Enumerable.Range(1, Math.Max(1, order)), stages);
            Assert.EndsWith("result: won", run.Output.TrimEnd());
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
