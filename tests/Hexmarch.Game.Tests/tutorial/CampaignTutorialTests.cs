/*
 * Plays the game's own build list and checks which tutorial the first two stages bring up. Each
 * test enters a stage with the tap held back, looks at the state before the round, then calls
 * TapToStart and runs frames before looking again. The order matters, because the tutorials are
 * expected to begin only after that tap. Each stage is also checked for the absence of the other
 * stage's tutorial.
 */
using Hexmarch.Content;
using Hexmarch.Engine.Scenes;
using Hexmarch.Game.Tests.flow;

namespace Hexmarch.Game.Tests.tutorial;

/// <summary>The campaign's opening stages as the game plays them: the first has the hand-sign tutorial, the second the step tutorial.</summary>
public class CampaignTutorialTests : FlowTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    [Fact]
    public void The_first_stage_shows_the_hand_once_the_round_starts()
    {
        PlayStage(1, tap: false);
        // Inactive objects are included, so the lookup works whether or not the tutorial's object
        // is switched on before the tap.
        var tutorial = World.FindFirst<TutorialStateMachine>(includeInactive: true)!;
        Assert.False(tutorial.IsRunning);

        TapToStart();
        Frames(2);

        Assert.IsType<TutorialNormalState>(tutorial.TutorialCurrentState);
        Assert.True(tutorial._finger!.Owner.ActiveInHierarchy);
        Assert.Same(World.FindAll<ArmyStateMachine>().First(a => a.Unlocked).Owner, tutorial._army);
        Assert.Null(World.FindFirst<TutorialManager>(includeInactive: true));
    }

    [Fact]
    public void The_second_stage_points_at_a_locked_army_and_then_at_the_shop_once_the_round_starts()
    {
        PlayStage(2, tap: false);
        Assert.Null(World.FindFirst<TutorialManager>());
        Assert.Null(World.FindFirst<TutorialStateMachine>(includeInactive: true));

        TapToStart();
        // Forty frames give the manager time to appear and enter step 0, which must still be the
        // current one.
        Frames(40);

        var manager = World.FindFirst<TutorialManager>()!;
        Assert.Equal(0, manager.currentTutorialStep);
        Assert.Equal("locked army", manager.steps[0].name);
        Assert.Equal("shop", manager.steps[1].name);
        Assert.True(World.FindFirst<UITutorial>()!.Owner.ActiveInHierarchy);
        // The army of the nation whose capture pays for the first weapon level.
        var target = manager.steps[0].stepTargetTransform!.Placement.Position;
        // Picks the locked army nearest to the step's target on the ground plane, leaving height
        // out. The equality below then demands that this nearest army stands exactly at the
        // target's X and Z.
        var locked = World.FindAll<ArmyStateMachine>(includeInactive: true).Where(a => !a.Unlocked)
            .MinBy(a => System.Numerics.Vector2.Distance(new(a.Placement.Position.X, a.Placement.Position.Z), new(target.X, target.Z)))!;
        Assert.Equal((locked.Placement.Position.X, locked.Placement.Position.Z), (target.X, target.Z));
        Assert.Equal("Cinder", locked.Owner.FindAncestorWithTag("Nation")!.Name);
    }
}
