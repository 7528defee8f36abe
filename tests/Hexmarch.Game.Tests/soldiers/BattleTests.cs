/*
 * Runs whole battles between a player army and a defending army two tiles away and checks who
 * fights whom, who dies and who walks back. A test builds both armies with CombatRig, calls
 * Settle, drags the player's army onto the defenders' tile and steps frames until an event or a
 * state shows how far the battle has come. Events are hooked before the drag, so that none is
 * missed.
 */
using Hexmarch.Content.Data;
using System.Numerics;
using Hexmarch.Content.Models;

namespace Hexmarch.Game.Tests.soldiers;

public class BattleTests : GameTest
{
    private static readonly SoldierKind Ranged = new GameTuning().Soldiers.Named("ranged");

    [Fact]
    public void Three_attackers_against_two_defenders_share_the_first_defender_which_goes_toward_the_third()
    {
        var rig = new CombatRig(World);
        var player = rig.AddPlayer(0, 0, 30, Ranged, Ranged, Ranged);
        var enemy = rig.AddDefender(2, 0, 100, 5, Ranged, Ranged);
        rig.Settle();

        rig.Armies.Drag(0, 0, 2, 0);
        var attackers = CombatRig.Attackers(player.ArmyControler!);
        var defenders = CombatRig.Defenders(enemy);
        Assert.True(rig.RunUntil(() => attackers.All(a => a.ChoosedOppponent is not null)), "the battle never began");

        // Attackers are dealt out to the defenders in turn, so with two defenders the third
        // attacker comes back to the first. That defender has two opponents and turns to the later
        // one, the third attacker.
        Assert.Same(defenders[0].Owner, attackers[0].ChoosedOppponent);
        Assert.Same(defenders[1].Owner, attackers[1].ChoosedOppponent);
        Assert.Same(defenders[0].Owner, attackers[2].ChoosedOppponent);
        Assert.Same(attackers[2].Owner, defenders[0].Target);
        Assert.Same(attackers[1].Owner, defenders[1].Target);

        Assert.True(rig.RunUntil(() => defenders[0].CurrentState is EnemyMoveState), "the first defender never walked out");
        // Compares distances ten frames apart, so it proves the direction of the walk and not that
        // it arrives.
        float before = Vector3.Distance(defenders[0].Placement.Position, attackers[2].Placement.Position);
        Frames(10);
        Assert.True(Vector3.Distance(defenders[0].Placement.Position, attackers[2].Placement.Position) < before);
    }

    [Fact]
    public void A_defending_army_at_zero_health_loses_every_engaged_defender_and_none_walks_back()
    {
        var rig = new CombatRig(World);
        // A power of 30 against a health of 20, so one exchange is enough to bring the defending
        // army to zero.
        var player = rig.AddPlayer(0, 0, 30, Ranged, Ranged);
        var enemy = rig.AddDefender(2, 0, 20, 5, Ranged, Ranged);
        rig.Settle();
        bool lost = false;
        enemy.OnLoseBattle += () => lost = true;

        rig.Armies.Drag(0, 0, 2, 0);
        Assert.True(rig.RunUntil(() => lost), "the battle never ended");

        var defenders = CombatRig.Defenders(enemy);
        Assert.All(defenders, d => Assert.IsType<EnemyDieState>(d.CurrentState));
        // Two more seconds, in which a defender that wrongly left the die state to walk back would
        // be seen.
        Frames(120);
        Assert.All(defenders, d => Assert.IsType<EnemyDieState>(d.CurrentState));
        Assert.All(CombatRig.Attackers(player.ArmyControler!), a => Assert.IsNotType<PlayerDieState>(a.PlayerCurrentState));
    }

    [Fact]
    public void Attackers_walk_back_after_a_turn_and_stand_in_the_normal_state_with_run_off()
    {
        var rig = new CombatRig(World);
        var player = rig.AddPlayer(0, 0, 30, Ranged, Ranged);
        var enemy = rig.AddDefender(2, 0, 100, 5, Ranged, Ranged);
        rig.Settle();
        int turns = 0;
        enemy.OnTurnEnded += () => turns++;
        player.ArmyControler!.OnTurnEnded += () => turns++;

        rig.Armies.Drag(0, 0, 2, 0);
        Assert.True(rig.RunUntil(() => turns > 0), "the turn never ended");
        var attackers = CombatRig.Attackers(player.ArmyControler!);
        // Right when the turn ends the attackers must already be on their way back; the normal
        // state comes only after the walk.
        Assert.All(attackers, a => Assert.IsType<PlayerMoveState>(a.PlayerCurrentState));
        Assert.True(rig.RunUntil(() => attackers.All(a => a.PlayerCurrentState is PlayerNormalState)), "the attackers never came back");
        // Back in place they stand upright, each facing its own way.
        Assert.All(attackers, a => Assert.True(a.Placement.Up.Y > 0.999f, $"{a.Owner.Name} is tilted: up {a.Placement.Up}"));
        Assert.All(CombatRig.Defenders(enemy), d => Assert.False(d.IsInBattle));
        // The army's power is taken off once: 100 - 30 = 70.
        Assert.Equal(70f, enemy.FightProperties.Health);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(2, 4)]
    public void A_battle_against_more_defenders_than_attackers_ends_after_the_called_defenders_struck(int attackerCount, int defenderCount)
    {
        var rig = new CombatRig(World, columns: 5);
        var player = rig.AddPlayer(0, 0, 30, Enumerable.Repeat(Ranged, attackerCount).ToArray());
        var enemy = rig.AddDefender(2, 0, 100, 5, Enumerable.Repeat(Ranged, defenderCount).ToArray());
        rig.Settle();
        int turns = 0;
        enemy.OnTurnEnded += () => turns++;
        player.ArmyControler!.OnTurnEnded += () => turns++;

        rig.Armies.Drag(0, 0, 2, 0);
        Assert.True(rig.RunUntil(() => turns > 0), "the battle never ended");

        Assert.Equal(1, turns);
        // The power belongs to the army and not to each soldier, so one attacker and two attackers
        // both take 30 from the 100.
        Assert.Equal(70f, enemy.FightProperties.Health);
        Assert.Equal(0, enemy.AttackNum);
        // Defenders beyond the number of attackers are never called. With 2 against 4, the third
        // and the fourth must still stand in the normal state.
        var idle = CombatRig.Defenders(enemy).Skip(attackerCount);
        Assert.All(idle, d => Assert.IsType<EnemyNormalState>(d.CurrentState));
    }
}
