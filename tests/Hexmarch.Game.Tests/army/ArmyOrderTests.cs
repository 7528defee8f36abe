/*
 * Drives armies through the whole order path with an injected pointer: press on an army, drag to a
 * tile, release, and then walk, refusal or battle. ArmyRig supplies the map and the pointer, and
 * the tests run frames until a wanted state is reached. In a battle the strikes are landed by
 * StrikeAll instead of by animations, and a turn resolves when both sides have struck. The tests
 * watch the target links, the state class and the shared ArmiesInFight count together, because an
 * order changes them on both armies.
 */
using System.Numerics;
using Hexmarch.Engine.Pooling;

namespace Hexmarch.Game.Tests.army;

/// <summary>Orders given with an injected finger: walks to free tiles, refusals, and attacks.</summary>
public class ArmyOrderTests : GameTest
{
    /// <summary>
    /// The default single row of five tiles leaves a tile beyond the order range; tests with two
    /// enemies or two attackers ask for a second row.
    /// </summary>
    private ArmyRig NewRig(int columns = 5, int rows = 1) => new(World, columns, rows);

    [Fact]
    public void A_release_on_a_free_tile_in_range_walks_the_army_there_and_pools_the_marker_again()
    {
        var rig = NewRig();
        var army = rig.AddPlayerArmy(0, 0);
        Frames(3);
        Assert.Contains(army.Owner, rig.Map.Container(0, 0).ArmyTransform);

        var states = new List<string>();
        int stops = 0;
        army.OnStopMove += () => stops++;
        rig.Press(0, 0);
        Frames(1);
        Assert.Same(army, rig.Manager.ChoosedStateMAchine);
        rig.MoveTo(1, 0);
        Frames(1);
        // While the finger is still down the army has not left its normal state; this entry seeds
        // the list that the loop below extends.
        states.Add(army.ArmyCurrentState!.GetType().Name);
        rig.Release();
        Frames(1);

        // The release lays the marker on the target tile and lets go of the selection and the
        // arrow, before the army has arrived.
        var marker = army.GeneratedCube!;
        Assert.True(marker.ActiveSelf);
        Assert.Equal(rig.Map.Tile(1, 0).Placement.Position, marker.Placement.Position);
        Assert.Null(rig.Manager.ChoosedStateMAchine);
        Assert.False(rig.Arrow.Owner.ActiveSelf);

        // The condition also records: it runs before each frame and appends a state name when it
        // differs from the last, so the list shows transitions, not frames.
        Assert.True(rig.RunUntil(() =>
        {
            var name = army.ArmyCurrentState!.GetType().Name;
            if (states.Count == 0 || states[^1] != name) states.Add(name);
            return name == nameof(ArmyNormalState) && stops == 1 && !marker.ActiveSelf;
        }));
        // A few more frames go by before the tile containers are read, as membership changes
        // through triggers.
        Frames(3);

        Assert.Equal([nameof(ArmyNormalState), nameof(ArmyMoveState), nameof(ArmyNormalState)], states);
        Assert.False(army.IsFighting);
        Assert.False(army.ShouldMove);
        // The walker may halt up to its stop distance of 0.3 short of the centre; the rest is
        // float tolerance.
        Assert.True(Vector3.Distance(army.Placement.Position, rig.Map.Center(1, 0)) <= 0.3f + 1e-3f);
        Assert.Contains(army.Owner, rig.Map.Container(1, 0).ArmyTransform);
        Assert.DoesNotContain(army.Owner, rig.Map.Container(0, 0).ArmyTransform);
        Assert.False(marker.ActiveSelf);
        // An idle count of 1 shows that the marker went back to the pool instead of being
        // destroyed.
        Assert.Equal(1, World.Service<ObjectPool>().IdleCount(rig.MarkerTemplate));
    }

    public enum Refusal { OutOfRange, OwnTile, OtherPlayerArmy }

    [Theory]
    [InlineData(Refusal.OutOfRange)]
    [InlineData(Refusal.OwnTile)]
    [InlineData(Refusal.OtherPlayerArmy)]
    public void A_release_that_cannot_be_an_order_moves_nothing_and_hides_the_arrow(Refusal refusal)
    {
        var rig = NewRig();
        var army = rig.AddPlayerArmy(0, 0);
        var other = rig.AddPlayerArmy(1, 0, "Other");
        Frames(3);
        var start = army.Placement.Position;
        // The army stands on column 0: column 3 is out of range, column 0 is its own tile, and
        // column 1 holds the other player army.
        int targetQ = refusal switch { Refusal.OutOfRange => 3, Refusal.OwnTile => 0, _ => 1 };

        rig.Drag(0, 0, targetQ, 0);
        // Half a second at sixty frames gives a wrongly accepted order time to show as movement.
        Frames(30);

        Assert.IsType<ArmyNormalState>(army.ArmyCurrentState);
        Assert.False(army.ShouldMove);
        Assert.Null(army.GeneratedCube);
        Assert.Equal(start, army.Placement.Position);
        Assert.Equal(rig.Map.Center(1, 0), other.Placement.Position);
        Assert.False(rig.Arrow.Owner.ActiveSelf);
        Assert.Null(rig.Manager.ChoosedStateMAchine);
    }

    [Fact]
    public void A_release_on_an_enemy_in_range_fights_one_turn_and_exchanges_damage_once()
    {
        var rig = NewRig();
        var army = rig.AddPlayerArmy(0, 0);
        var enemy = rig.AddEnemyArmy(1, 0, health: 30, damage: 10);
        Frames(3);
        ArmyRig.GivePower(army, 20);
        var hex = rig.Map.Hex(1, 0);
        Assert.True(hex.NavmeshObstacle!.Enabled);
        var own = army.ArmyControler!;
        int battles = 0;
        own.OnStartBattle += () => battles++;

        rig.Drag(0, 0, 1, 0);

        // The release links both armies at once, before the walk, and switches off the obstacle on
        // the defender's tile.
        Assert.Same(enemy, own.TargetArmyBase);
        Assert.Same(own, enemy.TargetArmyBase);
        Assert.False(hex.NavmeshObstacle.Enabled);
        Assert.True(rig.RunUntil(() => army.ArmyCurrentState is ArmyAttackState));
        Assert.Equal(1, battles);
        Assert.Equal(1, StaticVariables.Instance!.ArmiesInFight);
        Assert.True(own.IsFigting && enemy.IsFigting);
        Assert.False(rig.Arrow.Owner.ActiveSelf);

        // One side's strikes alone resolve nothing, so the battle count stays at 1 until the enemy
        // has struck as well.
        ArmyRig.StrikeAll(own);
        Assert.Equal(1, StaticVariables.Instance.ArmiesInFight);
        ArmyRig.StrikeAll(enemy);

        Assert.IsType<ArmyNormalState>(army.ArmyCurrentState);
        Assert.Equal(0, StaticVariables.Instance.ArmiesInFight);
        // Damage is exchanged once: 20 - 10 leaves 10 for the attacker and 30 - 20 leaves 10 for
        // the defender.
        Assert.Equal(10, own.FightProperties.Health);
        Assert.Equal(10, enemy.FightProperties.Health);
        Assert.False(enemy.FightProperties.IsDead);
        // The links do not end alike: the attacker drops its target, while the surviving defender
        // keeps pointing at the attacker.
        Assert.Null(own.TargetArmyBase);
        Assert.Same(own, enemy.TargetArmyBase);
        Assert.False(own.IsFigting || enemy.IsFigting || own.Attack || enemy.Attack);

        // A second turn needs a new order: more strikes change nothing.
        ArmyRig.StrikeAll(own);
        ArmyRig.StrikeAll(enemy);
        Assert.Equal(10, enemy.FightProperties.Health);
    }

    [Fact]
    public void An_enemy_that_drops_to_zero_loses_leaves_its_tile_and_hides_its_label()
    {
        var rig = NewRig();
        var army = rig.AddPlayerArmy(0, 0);
        var enemy = rig.AddEnemyArmy(1, 0, health: 20, damage: 5);
        Frames(3);
        ArmyRig.GivePower(army, 20);
        var own = army.ArmyControler!;
        var events = new List<string>();
        own.OnWinBattle += () => events.Add("own won");
        enemy.OnLoseBattle += () => events.Add("enemy lost");

        rig.Drag(0, 0, 1, 0);
        Assert.True(rig.RunUntil(() => army.ArmyCurrentState is ArmyAttackState));
        // The enemy strikes first here, so the player's own third strike ends the turn. Either
        // side can be the one that completes it.
        ArmyRig.StrikeAll(enemy);
        ArmyRig.StrikeAll(own);

        // The winner's event comes before the loser's, and listeners may see them in this order.
        Assert.Equal(["own won", "enemy lost"], events);
        Assert.True(enemy.FightProperties.IsDead);
        // Power 20 against health 20 lands exactly on zero, which already counts as dead. The
        // winner still takes the enemy's 5 and keeps 15.
        Assert.Equal(0, enemy.FightProperties.Health);
        Assert.DoesNotContain(enemy.Owner, rig.Map.Container(1, 0).ArmyTransform);
        Assert.False(enemy.ArmyUi!._canvas!.ActiveSelf);
        Assert.False(own.FightProperties.IsDead);
        Assert.Equal(15, own.FightProperties.Health);
    }

    [Fact]
    public void A_release_over_another_enemy_during_a_battle_leaves_the_battle_against_its_first_opponent()
    {
        var rig = NewRig(3, 2);
        var army = rig.AddPlayerArmy(0, 0);
        rig.AddPlayerArmy(2, 1, "Idle"); // keeps a touch hook present while the first army fights
        var first = rig.AddEnemyArmy(1, 0, health: 30, damage: 10, "First");
        var second = rig.AddEnemyArmy(0, 1, health: 30, damage: 10, "Second");
        Frames(3);
        ArmyRig.GivePower(army, 20);
        var own = army.ArmyControler!;
        rig.Drag(0, 0, 1, 0);
        Assert.True(rig.RunUntil(() => army.ArmyCurrentState is ArmyAttackState));
        Frames(2);

        // A fighting army stops short of the enemy tile's centre, so the finger goes to its actual
        // position and not to a tile.
        rig.PressAt(army.Placement.Position);
        Frames(1);
        Assert.Same(army, rig.Manager.ChoosedStateMAchine);
        rig.MoveTo(0, 1);
        Frames(1);
        rig.Release();
        Frames(1);

        // The army can be selected during a battle, but the release must change neither its target
        // nor the second enemy's obstacle.
        Assert.Same(first, own.TargetArmyBase);
        Assert.Null(second.TargetArmyBase);
        Assert.True(rig.Map.Hex(0, 1).NavmeshObstacle!.Enabled);
        ArmyRig.StrikeAll(own);
        ArmyRig.StrikeAll(first);
        Assert.IsType<ArmyNormalState>(army.ArmyCurrentState);
        Assert.Equal(10, first.FightProperties.Health);
        Assert.Equal(30, second.FightProperties.Health);
        Assert.Equal(0, StaticVariables.Instance!.ArmiesInFight);

        // The battle's handlers are gone from the first opponent: a stray turn end resolves nothing more.
        first.TargetArmyBase = own;
        own.TargetArmyBase = first;
        // The links are restored by hand because the turn cleared the attacker's target, without
        // which no turn could end. A leftover handler would take another 20 from the first enemy's
        // 10.
        ArmyRig.StrikeAll(own);
        ArmyRig.StrikeAll(first);
        Assert.Equal(10, first.FightProperties.Health);
        Assert.Equal(0, StaticVariables.Instance.ArmiesInFight);
    }

    [Fact]
    public void A_defender_already_met_by_one_army_refuses_a_second_attacker()
    {
        var rig = NewRig(3, 2);
        var first = rig.AddPlayerArmy(0, 0, "First");
        var second = rig.AddPlayerArmy(0, 1, "Second");
        var enemy = rig.AddEnemyArmy(1, 0, health: 12, damage: 1, "Defender");
        Frames(3);
        ArmyRig.GivePower(first, 20);
        ArmyRig.GivePower(second, 20);
        rig.Drag(0, 0, 1, 0);
        // The first army is marked as fighting from its order on, so the second order arrives
        // while the first is still walking.
        Assert.True(rig.RunUntil(() => first.IsFighting));

        rig.Drag(0, 1, 1, 0);
        Frames(2);
        Assert.Same(first.ArmyControler, enemy.TargetArmyBase);
        // A refusal leaves the second attacker without a target or a walk, and the defender's link
        // stays with the first.
        Assert.Null(second.ArmyControler!.TargetArmyBase);
        Assert.False(second.ShouldMove);

        Assert.True(rig.RunUntil(() => first.ArmyCurrentState is ArmyAttackState));
        // Health 12 against power 20 kills the defender, and the count returns to 0: the refused
        // army never added to it.
        ArmyRig.StrikeAll(first.ArmyControler!);
        ArmyRig.StrikeAll(enemy);
        Assert.True(enemy.FightProperties.IsDead);
        Assert.Equal(0, StaticVariables.Instance!.ArmiesInFight);
        Assert.IsType<ArmyNormalState>(second.ArmyCurrentState);
    }
}
