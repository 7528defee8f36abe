/*
 * Drives one army in the sandbox scene through simulated mouse input and checks what a second
 * press does while the first order is still being carried out. The constructor loads the scene,
 * the helpers turn hex tiles and soldiers into screen points, and RunUntil steps frames until a
 * state is reached. Each test gives a first order with StageFinger, waits for the army to be
 * walking or attacking, presses a soldier and then checks where the army ends up and who lost
 * health.
 */
using System.Numerics;
using Hexmarch.Content;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.stage;

/// <summary>
/// Presses on an army that is walking or fighting, by its soldiers, with the mouse through the input entry point:
/// the army sees its order through, and afterwards takes orders as before.
/// </summary>
public class BusyArmyOrderTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    private readonly HexGrid _grid = new(1f);

    /// <summary>
    /// The preference file is chosen before the scene loads, and 40 frames run before a test looks
    /// up armies or projects points.
    /// </summary>
    public BusyArmyOrderTests()
    {
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-busy-{Guid.NewGuid():N}.json"));
        World.Scenes.LoadNow(SandboxScene.Name);
        Frames(40);
    }

    private ArmyStateMachine Army(string name) => World.FindAll<ArmyStateMachine>().Single(a => a.Owner.Name == name);
    /// <summary>
    /// Looked up afresh at each read. Single throws unless exactly one enemy stands near tile (3,
    /// 1), so the tests depend on the defender staying there, even after the fight.
    /// </summary>
    private EnemyArmyController Defender => World.FindAll<EnemyArmyController>().Single(e => Near(e.Owner.Placement.Position, 3, 1));
    private InputDevices Input => World.Service<InputDevices>();

    private Vector2 Screen(Vector3 world)
    {
        var s = Camera.Main(World)!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private Vector2 Tile(int q, int r) => Screen(_grid.ToWorld(new HexCoord(q, r)));

    /// <summary>Presses on the army's first soldier (halfway up its body) and releases over the tile.</summary>
    private void PressSoldierReleaseOn(ArmyStateMachine army, int q, int r)
    {
        // Inactive soldiers are passed over, and First throws if none is active. A frame runs
        // after the press, the move and the release, so each reaches the game as a separate step.
        var soldier = army.ArmyControler!.Soldiers.First(s => s.ActiveInHierarchy);
        Input.PressPointer(InputDevices.MousePointerId, Screen(soldier.Placement.Position + new Vector3(0f, 0.3f, 0f)));
        Frames(1);
        Input.MovePointer(InputDevices.MousePointerId, Tile(q, r));
        Frames(1);
        Input.ReleasePointer(InputDevices.MousePointerId);
        Frames(1);
    }

    private bool Near(Vector3 p, int q, int r)
    {
        var c = _grid.ToWorld(new HexCoord(q, r));
        // Height is ignored. An offset of 0.5 by 0.3 is about 0.58 away and counts as near; 0.5 by
        // 0.4 is about 0.64 and does not.
        return Vector2.Distance(new(p.X, p.Z), new(c.X, c.Z)) < 0.6f;
    }

    private static bool Standing(ArmyStateMachine army) => army.ArmyCurrentState is ArmyNormalState && !army.IsFighting && !army.ShouldMove;

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frame. It is
    /// evaluated once more for the result and should therefore have no side effects.
    /// </summary>
    private bool RunUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Frames(1);
        return condition();
    }

    [Theory]
    [InlineData(1, 2)] // a free tile
    [InlineData(3, 1)] // the defender's tile
    public void An_army_pressed_while_it_walks_reaches_its_first_tile_and_then_takes_orders_again(int q, int r)
    {
        var army = Army("Azure army 0");
        StageFinger.Drag(World, _grid, (1, 1), (2, 1));
        // Pressed on the way, once the second tile is within the order range of where the army has got to.
        var start = army.Placement.Position;
        var second = _grid.ToWorld(new HexCoord(q, r));
        // Over 0.3 from the start shows the walk has really begun; under 2.4 from the second tile
        // keeps the release within order range, so a refusal cannot be put down to distance.
        Assert.True(RunUntil(() => army.ArmyCurrentState is ArmyMoveState && Vector3.Distance(army.Placement.Position, start) > 0.3f
            && Vector3.Distance(army.Placement.Position, second) < 2.4f));
        Assert.IsType<ArmyMoveState>(army.ArmyCurrentState);
        PressSoldierReleaseOn(army, q, r);

        Assert.True(RunUntil(() => Standing(army)), $"the army is stuck in {army.ArmyCurrentState?.GetType().Name}");
        Assert.True(Near(army.Placement.Position, 2, 1), "the army left the tile of its first order");
        // Matters most for the case that releases on the defender's tile: neither side may have
        // gained a target, and the defender must still have its full 20 health.
        Assert.Null(army.ArmyControler!.TargetArmyBase);
        Assert.Null(Defender.TargetArmyBase);
        Assert.Equal(20f, Defender.FightProperties.Health);
        Frames(30);

        // The defender is still open to an attack, and the army still takes one.
        StageFinger.Drag(World, _grid, (2, 1), (3, 1));
        // This drag starts from (2, 1), where the first order ended. The wait is twice the default
        // because the attack has to play out before health drops.
        Assert.True(RunUntil(() => Defender.FightProperties.Health < 20f, 2400), "the attack after the walk never resolved");
        Assert.True(RunUntil(() => Standing(army)), "the army never stood again after its battle");
    }

    [Fact]
    public void A_release_on_a_free_tile_during_a_battle_then_ctrl_z_leaves_the_battle_to_resolve()
    {
        var army = Army("Azure army 0");
        StageFinger.Drag(World, _grid, (1, 1), (2, 1));
        Assert.True(RunUntil(() => Standing(army)));
        Frames(30);
        StageFinger.Drag(World, _grid, (2, 1), (3, 1));
        Assert.True(RunUntil(() => army.ArmyCurrentState is ArmyAttackState), "the attack never began");
        Frames(5);
        float own = army.ArmyControler!.FightProperties.Health;

        PressSoldierReleaseOn(army, 1, 1);
        // The check below fails only if the last answer heard is null. A reason passes, and so
        // does hearing nothing, which leaves this text in place.
        string? answer = "no answer";
        var commands = World.Service<StageCommands>();
        void Heard(string? why) => answer = why;
        commands.UndoAnswered += Heard;
        // Control goes down before Z and comes up after it, so Z is never held alone.
        Input.PressKey(Key.LeftControl);
        Input.PressKey(Key.Z);
        Frames(1);
        Input.ReleaseKey(Key.Z);
        Input.ReleaseKey(Key.LeftControl);
        Frames(1);
        commands.UndoAnswered -= Heard;

        Assert.NotNull(answer);
        Assert.IsType<ArmyAttackState>(army.ArmyCurrentState);
        Assert.True(RunUntil(() => Defender.FightProperties.Health < 20f, 2400), "the battle never resolved");
        Assert.True(army.ArmyControler.FightProperties.Health < own, "the attacker took no damage in the exchange");
        Assert.True(RunUntil(() => Standing(army)));
        Assert.False(Near(army.Placement.Position, 1, 1), "the army walked off to the tile released on during its battle");
    }
}
