/*
 * Starts the game with the autoplay bot, runs frames until the bot gives a result, then checks its
 * report lines, the stored wins and the selector's marks.
 */
using Hexmarch.Content;

namespace Hexmarch.Game.Tests.flow;

/// <summary>The bot from a plain start: selector, start, play, Continue, through every stage, with its finger only.</summary>
public class CampaignAutoplayTests : FlowTest
{
    [Fact]
    public void The_bot_plays_every_stage_in_order_prints_a_line_for_each_and_the_selector_then_marks_them_won()
    {
        GameScenes.Prepare(World, new GameSetup { Autoplay = true, Headless = true });
        PlainStart();
        var bot = World.FindFirst<AutoplayBot>()!;
        // Won stays null while the bot is still playing. If the frame limit runs out first, the
        // null fails the assertion below, which prints the lines so far.
        for (int i = 0; i < 20000 && bot.Won is null; i++) Frames(1);

        Assert.True(bot.Won, string.Join("\n", bot.StageLines));
        Assert.Equal(3, bot.StageLines.Count);
        Assert.Matches(@"^stage 1 ""Alpha"": won after \d+ frames, [1-9]\d* orders$", bot.StageLines[0]);
        Assert.StartsWith("stage 2 \"Bravo\": won", bot.StageLines[1]);
        Assert.StartsWith("stage 3 \"Charlie\": won", bot.StageLines[2]);
        // The first stage is stored as "All Levels", the others under their file names b and c.
        Assert.Equal(new[] { "All Levels", "b", "c" }, WonStages.All(World).Order());

        World.Scenes.Load(LevelLoader.SelectorScene);
        RunUntilScene("LevelSelector");
        Assert.All(Selector.Buttons, b => Assert.True(b.Owner.Find(LevelSelectorUI.WonMarkChild)!.ActiveSelf));
    }
}
