/*
 * Turns each campaign stage and difficulty into a test case of its own and lets the bot play it
 * through StageTrial. A separate test checks that the campaign's order reads without problems and
 * holds at least ten stages.
 */
using Hexmarch.Content.Levels;
using Hexmarch.Content.Trials;

namespace Hexmarch.Game.Tests.stage;

/// <summary>The bot as level tester: every stage of the campaign is won headless, so that no stage ships unwinnable.</summary>
public class StageTrialTests
{
    /// <summary>
    /// Problems found while reading are dropped here, since the order test below asserts that there
    /// are none. Ten stages at two difficulties, for instance, would give twenty cases.
    /// </summary>
    public static TheoryData<string, Difficulty> CampaignStages()
    {
        var data = new TheoryData<string, Difficulty>();
        foreach (var stage in LevelOrder.Read(LevelFile.DefaultFolder, new List<string>()))
            foreach (var difficulty in DifficultyNames.All) data.Add(stage.Name, difficulty);
        return data;
    }

    [Fact]
    public void The_campaign_has_at_least_ten_stages_in_a_clean_order()
    {
        var problems = new List<string>();
        var stages = LevelOrder.Read(LevelFile.DefaultFolder, problems);
        Assert.Empty(problems);
        Assert.True(stages.Count >= 10, $"only {stages.Count} stages");
    }

    [Theory]
    [MemberData(nameof(CampaignStages))]
    public void The_bot_wins_the_stage_on_every_difficulty(string stage, Difficulty difficulty)
    {
        // The seed is fixed, so the cases differ by stage and difficulty alone.
        var result = StageTrial.Play(LevelFile.PathOf(stage), seed: 0, difficulty: difficulty);
        Assert.True(result.Won, $"{stage} on {difficulty.Key()}: {result}");
    }
}
