/*
 * Plays the campaign with the bot in a temporary data folder and reads the result from the printed
 * output.
 */
using System.Text.RegularExpressions;

namespace Hexmarch.App.Tests;

/// <summary>The bot through the whole campaign from a plain start, headless, as the executable prints it.</summary>
public class CampaignTests
{
    [Fact]
    public void The_bot_wins_every_stage_of_the_campaign_in_order_and_exits_0()
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-campaign-");
        try
        {
            var run = GameProcess.Run(TimeSpan.FromSeconds(240), "--headless", "--autoplay", "--frames", "200000", "--data-dir", dir.FullName);
            Assert.True(run.ExitCode == 0, run.ToString());
            // Only lines of won stages match, and their numbers are kept in printed order.
            var stages = Regex.Matches(run.Output, @"(?m)^stage (\d+) ""[^""]+"": won after \d+ frames, \d+ orders$").Select(m => int.Parse(m.Groups[1].Value)).ToList();
            // Blank lines and # comments in order.txt don't count as levels.
            var order = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "levels", "order.txt")).Count(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#'));
            // Three listed levels demand exactly 1, 2, 3, so a skipped, repeated or swapped stage
            // fails. An empty list still expects stage 1.
            Assert.Equal(Enumerable.Range(1, Math.Max(1, order)), stages);
            Assert.EndsWith("result: won", run.Output.TrimEnd());
        }
        finally
        {
            try { dir.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
