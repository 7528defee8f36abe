/*
 * Plays the sandbox scene with mouse drags and Ctrl+Z to pin down when a move order can be taken
 * back and when it is refused. The constructor switches recording on, loads the scene and lets it
 * settle for 40 frames. From there Drag gives an order, RunUntil steps the world until it has
 * taken effect, and CtrlZ returns what the stage's commands answered: null for a move taken back,
 * otherwise the reason. The first test also reads the record back and replays it, so an undo has
 * to survive recording as well as play.
 */
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Navigation;
using Hexmarch.Game.Tests.stage;

namespace Hexmarch.Game.Tests.record;

/// <summary>Orders by the mouse and Ctrl+Z by the keyboard, in the sandbox, with the stage recorded.</summary>
public class UndoTests : RecordTest
{
    private readonly HexGrid _grid = new(1f);

    public UndoTests()
    {
        // Recording goes on before the scene loads, so that the load already happens with it
        // enabled.
        World.Service<StageRecording>().Enabled = true;
        World.Scenes.LoadNow(SandboxScene.Name);
        Frames(40);
    }

    private ArmyStateMachine Army(string name) => World.FindAll<ArmyStateMachine>().Single(a => a.Owner.Name == name);
    /// <summary>
    /// Matches on the hex coordinate of the container's parent, or of its own object when it has
    /// none; Single fails the test if no tile or two tiles match.
    /// </summary>
    private ArmyContainer Tile(int q, int r) => World.FindAll<ArmyContainer>().Single(c => _grid.FromWorld((c.Owner.Parent ?? c.Owner).Placement.Position) == new HexCoord(q, r));
    private StageCommands Commands => World.Service<StageCommands>();

    private void Drag(int fq, int fr, int tq, int tr) => StageFinger.Drag(World, _grid, (fq, fr), (tq, tr));

    /// <summary>
    /// The answer starts as a text that no test expects, so silence can't pass for null, which
    /// means success. The handler comes off again at the end, so each call hears just its own
    /// answer.
    /// </summary>
    private string? CtrlZ()
    {
        string? answer = "no answer";
        void Heard(string? why) => answer = why;
        Commands.UndoAnswered += Heard;
        var input = World.Service<InputDevices>();
        input.PressKey(Key.LeftControl);
        input.PressKey(Key.Z);
        Frames(1);
        input.ReleaseKey(Key.Z);
        input.ReleaseKey(Key.LeftControl);
        Frames(1);
        Commands.UndoAnswered -= Heard;
        return answer;
    }

    /// <summary>
    /// Checks the condition before every frame, so one that already holds costs no frames, and once
    /// more at the end, so the last frame counts too.
    /// </summary>
    private bool RunUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frames(1);
        return condition();
    }

    private bool Standing(ArmyStateMachine army) => army.ArmyCurrentState is ArmyNormalState && !army.IsFighting && !army.ShouldMove;

    /// <summary>
    /// Ten frames ask for the undo soon after the order; zero stands for waiting until the army has
    /// arrived on tile (2, 1).
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(0)]
    public void Undo_puts_the_army_back_on_its_tile_waiting_for_orders_and_a_replay_does_the_same(int walkFrames)
    {
        var army = Army("Azure army 0");
        var start = army.Placement.Position;
        Drag(1, 1, 2, 1);
        if (walkFrames > 0) Frames(walkFrames);
        else Assert.True(RunUntil(() => Standing(army) && Tile(2, 1).ArmyTransform.Contains(army.Owner)), "the army never reached the free tile");

        Assert.Null(CtrlZ());
        Frames(2);

        Assert.Equal(start, army.Placement.Position);
        Assert.True(Standing(army));
        Assert.Contains(army.Owner, Tile(1, 1).ArmyTransform);
        Assert.DoesNotContain(army.Owner, Tile(2, 1).ArmyTransform);
        // Only one order was given, so a second Ctrl+Z finds nothing left. This refused press must
        // not reach the record, which later holds just Order, Undo, Order.
        Assert.Equal(MoveUndo.NothingToUndo, CtrlZ());

        Drag(1, 1, 2, 1);
        Assert.True(RunUntil(() => Standing(army) && Tile(2, 1).ArmyTransform.Contains(army.Owner)), "after the undo the army took no new order");

        World.Service<StageRecording>().Finish();
        var record = StageRecordReader.Read(Assert.Single(StageRecordWriter.Existing(World.Service<Hexmarch.Engine.Storage.DataFolder>().Path)), out var problem)!;
        Assert.Null(problem);
        Assert.Equal([CommandKind.Order, CommandKind.Undo, CommandKind.Order], record.Commands.Select(c => c.Kind));
        var replay = Replay(record);
        Assert.Null(replay.Mismatch);
        Assert.True(replay.Done);
    }

    [Fact]
    public void An_attack_and_a_battle_since_the_move_are_reasons_not_to_undo()
    {
        var first = Army("Azure army 0");
        Drag(1, 1, 2, 1);
        Assert.True(RunUntil(() => Standing(first)));
        Drag(2, 1, 3, 1);
        // Asked straight after the attack order, with no wait for the battle. The later Ctrl+Z
        // waits for the first army's attack state and so gets the battle as its reason, although
        // the last move was the second army's.
        Assert.Equal(MoveUndo.AfterAttack, CtrlZ());

        var second = Army("Azure army 1");
        var secondStart = second.Placement.Position;
        Drag(0, 3, 1, 2);
        Assert.True(RunUntil(() => first.ArmyCurrentState is ArmyAttackState), "the attack never began");
        Assert.Equal(MoveUndo.AfterBattle, CtrlZ());
        Assert.True(RunUntil(() => Standing(second)));
        // The refused undo must leave the second army's walk alone, so it ends up away from where
        // it started.
        Assert.NotEqual(secondStart, second.Placement.Position);
    }

    [Fact]
    public void A_purchase_since_the_move_is_a_reason_not_to_undo()
    {
        var wallet = UIService.Instance!.uiPanelHud!.CurrencyValue;
        // Fills the wallet so that the purchase can't fail for lack of money, which would leave
        // the move undoable.
        wallet[0] = wallet[1] = 10_000f;
        Drag(1, 1, 2, 1);
        GameFlowService.Instance!.StoreController!.BuyEntry(0);
        Assert.Equal(MoveUndo.AfterPurchase, CtrlZ());
    }

    private bool UndoOffered => World.FindAll<Hexmarch.Engine.Ui.UiButton>().Single(b => b.Owner.Name == StageHud.UndoButtonName).Interactable;

    [Theory]
    [InlineData("undo")]
    [InlineData("attack")]
    [InlineData("purchase")]
    public void The_undo_button_is_greyed_out_until_a_move_can_be_taken_back_and_again_once_it_cannot(string since)
    {
        Frames(1);
        Assert.False(UndoOffered, "the undo button is live before any move");
        var army = Army("Azure army 0");
        Drag(1, 1, 2, 1);
        Frames(1);
        Assert.True(UndoOffered, "the undo button stays grey after a move");

        switch (since)
        {
            case "undo":
                Assert.Null(CtrlZ());
                break;
            case "attack":
                // The attack is dragged from (2, 1), so the army must have finished its walk there
                // first.
                Assert.True(RunUntil(() => Standing(army)));
                Drag(2, 1, 3, 1);
                break;
            case "purchase":
                var wallet = UIService.Instance!.uiPanelHud!.CurrencyValue;
                wallet[0] = wallet[1] = 10_000f;
                GameFlowService.Instance!.StoreController!.BuyEntry(0);
                break;
        }
        Frames(1);
        Assert.False(UndoOffered, $"the undo button is still live after the {since}");
    }
}
