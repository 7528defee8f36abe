/*
 * Skips the tutorial from several of its states and replays it after it was done. Skipping must
 * stop the tutorial, store it as done and give panning back; the drag hint then appears only for a
 * player who had not got beyond the attack state. That hint has to last until his first order.
 */
namespace Hexmarch.Game.Tests.tutorial;

public class TutorialSkipTests : TutorialStage
{
    private TutorialHint Hint => World.FindFirst<TutorialHint>(includeInactive: true)!;

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void Skipping_ends_the_tutorial_for_good_and_a_first_time_player_keeps_a_hint_until_his_first_order(int state, bool hint)
    {
        Load();
        if (state >= 1) MoveArmy();
        if (state >= 3)
        {
            WinBattle();
            Frames(40);
            Assert.IsType<TutorialUpgradeState>(Tutorial.TutorialCurrentState);
        }

        Click(Widget("Skip"));
        Frames(40);

        Assert.False(Tutorial.IsRunning);
        Assert.False(HandShown);
        Assert.False(Widget("Skip").Owner.ActiveInHierarchy);
        Assert.Equal(1f, CameraMover.Zarib);
        Assert.Equal(1, Store.GetInt("Tut"));
        Assert.Equal(hint, Hint.IsShown);
        if (!hint) return;

        Assert.Equal("Drag from your army to a tile", Hint.Owner.GetInChildren<Hexmarch.Engine.Ui.UiText>()!.Text);
        Frames(30);
        Assert.True(Hint.IsShown);
        // An army still fighting or on its way is waited for, so that the following drag counts as
        // an order.
        Assert.True(RunUntil(() => Army.ArmyCurrentState is ArmyNormalState && !Army.IsFighting));
        // After MoveArmy the army stands on (2, 1) and is sent back to (1, 1); otherwise it goes
        // from (1, 1) to (2, 1).
        Drag(state >= 1 ? 2 : 1, 1, state >= 1 ? 1 : 2, state >= 1 ? 1 : 1);
        Assert.False(Hint.IsShown);
    }

    [Fact]
    public void Replay_brings_the_tutorial_back_at_once_in_its_stage()
    {
        Load(tutorialDone: true);
        Assert.False(Tutorial.IsRunning);

        TutorialReplay.Replay(World);
        Frames(3);

        // Replay does not pass through Load, so the property has to be looked up again before
        // HandShown reads it.
        Tutorial = World.FindFirst<TutorialStateMachine>(includeInactive: true)!;
        Assert.IsType<TutorialNormalState>(Tutorial.TutorialCurrentState);
        Assert.True(HandShown);
        Assert.Equal(0f, CameraMover.Zarib);
        Assert.Equal(0, Store.GetInt("Tut"));
    }
}
