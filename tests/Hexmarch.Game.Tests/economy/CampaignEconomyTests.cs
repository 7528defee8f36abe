using Hexmarch.Content.Levels;
using Hexmarch.Content.Trials;

namespace Hexmarch.Game.Tests.economy;

/// <summary>
/// The campaign's prices and capture rewards make the shop a choice from the second stage on: the bot affords a
/// weapon level in stage 2 with every seed the par is measured with, several by the last stage, and every stage is
/// still won by a bot that never buys.
/// </summary>
public class CampaignEconomyTests : GameTest
{
    public static TheoryData<ulong> Seeds => [.. ParCommand.Seeds];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_bot_buys_a_weapon_level_in_the_second_stage(ulong seed)
    {
        var trial = StageTrial.Play(LevelFile.PathOf("02-the-crossing"), seed);
        Assert.True(trial.Won, trial.ToString());
        Assert.True(trial.Purchases >= 1, trial.ToString());
    }

    [Fact]
    public void By_the_last_stage_the_captures_pay_for_several_weapon_levels()
    {
        var trial = StageTrial.Play(LevelFile.PathOf("10-the-last-throne"), ParCommand.Seeds[0]);
        Assert.True(trial.Won, trial.ToString());
        Assert.True(trial.Purchases >= 3, trial.ToString());
    }

    [Theory]
    [InlineData("01-first-steps")]
    [InlineData("02-the-crossing")]
    [InlineData("03-archers-hill")]
    [InlineData("04-old-allies")]
    [InlineData("05-the-forge")]
    [InlineData("06-island-chain")]
    [InlineData("07-five-crowns")]
    [InlineData("08-the-long-march")]
    [InlineData("09-iron-wall")]
    [InlineData("10-the-last-throne")]
    public void Every_stage_is_won_without_buying(string stage)
    {
        var trial = StageTrial.Play(LevelFile.PathOf(stage), ParCommand.Seeds[0], buys: false);
        Assert.True(trial.Won, trial.ToString());
        Assert.Equal(0, trial.Purchases);
    }
}
