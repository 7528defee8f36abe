using Hexmarch.Engine.Input;

namespace Hexmarch.Game.Tests.flow;

/// <summary>A stage lost by a real battle: the lose panel's account counts the battle that ended it.</summary>
public class LossTests : FlowTest
{
    protected override string LevelText => SmallLevel.Replace("\"health\": 5, \"damage\": 1", "\"health\": 500, \"damage\": 50");

    [Fact]
    public void The_battle_that_loses_the_stage_is_in_the_lose_panels_account()
    {
        PlayStage(1);
        var army = World.FindAll<ArmyStateMachine>().First(m => m.Unlocked);
        var enemy = World.FindFirst<EnemyArmyController>()!;
        var camera = Hexmarch.Engine.Rendering.Camera.Main(World)!;
        System.Numerics.Vector2 Screen(System.Numerics.Vector3 p) { var s = camera.WorldToScreenPoint(p); return new(s.X, s.Y); }
        bool lost = false;
        GameFlowService.Instance!.gameEvents!.OnPlayerLost += () => lost = true;
        var input = World.Service<InputDevices>();
        input.PressPointer(5, Screen(army.Owner.Placement.Position));
        Frames(2);
        input.MovePointer(5, Screen(enemy.Owner.Placement.Position));
        Frames(2);
        input.ReleasePointer(5);
        for (int i = 0; i < 1500 && !lost; i++) Frames(1);
        Assert.True(lost, "the army did not lose");
        Frames(2);

        var summary = World.FindFirst<StageSummary>()!;
        Assert.Equal(1, summary.BattlesLost);
        Assert.Contains("Battles lost 1", summary.lostText!.Text);
        Assert.Empty(WonStages.All());
    }
}
