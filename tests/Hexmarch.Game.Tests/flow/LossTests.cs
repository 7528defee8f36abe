namespace Hexmarch.Game.Tests.flow;

/// <summary>A stage lost by a real battle: the lose panel's account counts the battle that ended it.</summary>
public class LossTests : FlowTest
{
    protected override string LevelText => SmallLevel.Replace("\"health\": 5, \"damage\": 1", "\"health\": 500, \"damage\": 50");

    [Fact]
    public void The_battle_that_loses_the_stage_is_in_the_lose_panels_account()
    {
        PlayStage(1);
        bool lost = false;
        GameFlowService.Instance!.gameEvents!.OnPlayerLost += () => lost = true;
        AttackTheEnemyUntil(() => lost, 1500);
        Assert.True(lost, "the army did not lose");
        Frames(2);

        var summary = World.FindFirst<StageSummary>()!;
        Assert.Equal(1, summary.BattlesLost);
        Assert.Contains("Battles lost 1", summary.lostText!.Text);
        Assert.Empty(WonStages.All(World));
    }
}
