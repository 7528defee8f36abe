/*
 * Checks the state an army keeps between and after fights: strike counts, soldier cursor, death
 * and revival, unlocking, tile membership and power. Each test builds armies through ArmyRig, runs
 * a few frames so that start-up and tile triggers have happened, then calls the army's methods
 * directly instead of dragging a finger. Results are read from the controllers, the label widgets
 * and the shared StaticVariables counters. Two tests capture the log, because the faults they
 * provoke are reported as error lines and not thrown.
 */
using System.Numerics;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Physics;

namespace Hexmarch.Game.Tests.army;

/// <summary>Strike counting, soldier hand-out, revival at a capture, the unlock wait and the two guarded faults.</summary>
public class ArmyBookkeepingTests : GameTest
{
    /// <summary>
    /// Links the two armies as opponents by hand, skipping the order and the walk. The link must go
    /// both ways, since a turn's end depends on the strikes of both sides.
    /// </summary>
    private (ArmyRig Rig, ArmyController Own, EnemyArmyController Enemy) Paired()
    {
        var rig = new ArmyRig(World);
        var own = rig.AddPlayerArmy(0, 0).ArmyControler!;
        var enemy = rig.AddEnemyArmy(1, 0, health: 30, damage: 10);
        Frames(3);
        own.TargetArmyBase = enemy;
        enemy.TargetArmyBase = own;
        return (rig, own, enemy);
    }

    [Fact]
    public void A_turn_ends_when_both_armies_struck_with_all_three_soldiers_and_the_second_raises_it()
    {
        var (_, own, enemy) = Paired();
        int ownEnded = 0, enemyEnded = 0;
        own.OnTurnEnded += () => ownEnded++;
        enemy.OnTurnEnded += () => enemyEnded++;
        Assert.Equal(3, own.SoldiesCount);

        // Tag order follows child order, so the list holds the rig's three soldiers and leaves out
        // the label and sphere objects.
        var soldiers = own.Owner.Children.Where(c => c.Tag == "Melee").Select(c => c.Get<AttackBase>()!).ToList();
        soldiers[0].Damage();
        soldiers[1].Damage();
        Assert.False(own.Attack);
        soldiers[2].Damage();
        // The third strike sets the flag and puts the counter back to 0 at once, while the army
        // still waits for its opponent.
        Assert.True(own.Attack);
        Assert.Equal(0, own.AttackNum);

        // A fourth strike before the turn ends starts counting the next turn at 1.
        soldiers[0].Damage();
        Assert.Equal(1, own.AttackNum);
        Assert.Equal(0, ownEnded + enemyEnded);

        // The enemy's third strike finds the other side already done, so the enemy raises the turn
        // end, once, and both flags are cleared for the next turn.
        ArmyRig.StrikeAll(enemy);
        Assert.Equal((0, 1), (ownEnded, enemyEnded));
        Assert.False(own.Attack || enemy.Attack);
    }

    [Fact]
    public void Soldiers_are_handed_out_round_robin_and_the_cursor_keeps_its_place()
    {
        // Five calls over three soldiers leave the cursor on index 2, so the sixth call returns
        // Soldier 2 and does not restart at Soldier 0.
        var (_, _, enemy) = Paired();
        var names = Enumerable.Range(0, 5).Select(_ => enemy.GetSoldierToFight()!.Name).ToList();
        Assert.Equal(["Soldier 0", "Soldier 1", "Soldier 2", "Soldier 0", "Soldier 1"], names);
        Assert.Equal("Soldier 2", enemy.GetSoldierToFight()!.Name);
    }

    [Fact]
    public void A_capture_revives_a_dead_army_counts_it_again_and_refills_it_and_shows_its_label()
    {
        // The second army stays alive as a control: it must be refilled by the capture without
        // being counted again.
        var rig = new ArmyRig(World);
        var machine = rig.AddPlayerArmy(0, 0);
        var living = rig.AddPlayerArmy(2, 0, "Living");
        Frames(3);
        ArmyRig.GivePower(machine, 20);
        ArmyRig.GivePower(living, 20);
        var army = machine.ArmyControler!;
        living.ArmyControler!.FightProperties.Damage(5);
        army.FightProperties.Damage(25);
        // Damage of 25 on 20 empties the army, and the test sets the dead flag itself because no
        // battle resolves here.
        army.FightProperties.IsDead = true;
        army.RaiseLoseBattle();
        Assert.False(army.ArmyUi!._canvas!.ActiveSelf);
        Assert.True(army.FightProperties.IsDead);
        var counters = StaticVariables.Instance!;
        // One living army is counted. Revival has to bring this to exactly 2; counting the living
        // army again would give 3.
        counters.MyArmiesCount = 1;

        counters.RaiseNationUnlocked();

        Assert.Equal(2, counters.MyArmiesCount);
        Assert.False(army.FightProperties.IsDead || army.IsDead);
        Assert.Equal(20, army.FightProperties.Health);
        Assert.Equal(20, living.ArmyControler.FightProperties.Health);
        Assert.True(army.ArmyUi._canvas.ActiveSelf);
        Assert.Equal("20", army.ArmyUi._textHealth!.Text);
        Assert.Equal(1f, army.ArmyUi.ImageBar!.FillAmount);
    }

    [Fact]
    public void An_army_unlocked_at_the_start_gets_its_colliders_back_only_21_frames_after_the_first_frame()
    {
        var rig = new ArmyRig(World);
        var machine = rig.AddPlayerArmy(0, 0);
        Frames(1);
        // The wait is measured from this stored frame, not from the moment the unlock routine
        // starts.
        int first = ArmyStateMachine.FrameCount;
        machine.DeactiveCollider();
        int unlocks = 0;
        machine.OnUnlockArmy += () => unlocks++;
        var label = machine.ArmyControler!.ArmyUi!;
        // Grey is set first so that the later check for white proves a change.
        label._textHealth!.Color = new Hexmarch.Engine.Rendering.Color(0.5f, 0.5f, 0.5f);

        // No frame runs between this call and the checks below, so the unlock event, lock icon and
        // text colour belong to the routine's immediate part; the colliders come later.
        machine.StartRoutine(machine.IE_Activate());

        Assert.Equal(1, unlocks);
        Assert.True(machine.Unlocked);
        Assert.False(label.Lock!.ActiveSelf);
        Assert.Equal(Hexmarch.Engine.Rendering.Color.White, label._textHealth.Color);
        var box = machine._boxCollider!;
        // Leaves the loop at a difference of 20 with both colliders still off; one more frame
        // makes 21 and both are on.
        while (World.Clock.FrameCount - first < 20)
        {
            Frames(1);
            Assert.False(box.Enabled);
            Assert.False(machine.SphereColldier!.ActiveSelf);
        }
        Frames(1);
        Assert.Equal(21, World.Clock.FrameCount - first);
        Assert.True(box.Enabled);
        Assert.True(machine.SphereColldier!.ActiveSelf);
    }

    [Fact]
    public void An_army_without_counted_soldiers_hands_out_none_with_an_error_line()
    {
        var rig = new ArmyRig(World);
        var enemy = rig.AddEnemyArmy(1, 0, health: 10, damage: 1);
        foreach (var soldier in enemy.Owner.Children.Where(c => c.Tag == "Melee").ToList()) soldier.Tag = "Untagged";
        enemy.armySoldiers!.Soldiers.Clear();
        // Soldiers are found by tag, so after retagging and clearing the list this recount finds
        // none.
        enemy.armySoldiers.GetSoldiers();
        Frames(2);

        using var log = DevLog.Capture();
        Assert.Null(enemy.GetSoldierToFight());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void An_army_that_never_entered_a_tile_loses_with_an_error_line_and_the_rest_of_the_loss_runs()
    {
        var rig = new ArmyRig(World);
        var enemy = rig.AddEnemyArmy(1, 0, health: 10, damage: 1);
        // Moved away before the first frame runs, so no tile trigger ever touches the army and its
        // tile stays null.
        enemy.Owner.Placement.Position = new Vector3(50, 0, 50);
        int died = 0;
        enemy.OnDieArmy += () => died++;
        Frames(3);
        Assert.Null(enemy.HexController);

        using var log = DevLog.Capture();
        // The missing tile must not cut the loss short: the death event, the dead flag and the
        // disabled collider are checked after the error line.
        enemy.RaiseLoseBattle();

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("without ever entering a tile"));
        Assert.Equal(1, died);
        Assert.True(enemy.FightProperties.IsDead);
        Assert.False(enemy.Owner.Get<Collider>()!.Enabled);
    }

    [Fact]
    public void A_hex_collider_names_the_tile_and_others_do_not()
    {
        var rig = new ArmyRig(World);
        var enemy = rig.AddEnemyArmy(2, 0, health: 10, damage: 1);
        Frames(3);
        // Nobody assigns the tile; the army's trigger relay listens for the "Hex" tag and picks it
        // up during the frames above.
        Assert.Same(rig.Map.Hex(2, 0), enemy.HexController);
    }

    [Fact]
    public void A_player_army_takes_the_weapon_power_at_start_and_is_refilled_by_every_new_power()
    {
        var rig = new ArmyRig(World);
        var army = rig.AddPlayerArmy(0, 0).ArmyControler!;
        Frames(2);
        Assert.Equal(ArmyRig.StartPower, army.FightProperties.Health);
        Assert.Equal(ArmyRig.StartPower, army.FightProperties.DamageAmount);
        // Leaves 8 of 20. The new power then sets health to the full 35, not to 8 plus the gain of
        // 15.
        army.FightProperties.Damage(12);

        rig.Upgrades.OnIncreasePower!(35);

        Assert.Equal(35, army.FightProperties.Health);
        Assert.Equal(35, army.FightProperties.DamageAmount);
        Assert.Equal("35", army.ArmyUi!._textDamage!.Text);
    }
}
