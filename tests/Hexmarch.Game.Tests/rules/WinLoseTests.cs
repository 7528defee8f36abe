/*
 * Raises battle and death events by hand on a small rig of nations and counts how often the round
 * is won or lost. The player wins when the last enemy nation is captured and loses when the count
 * of own armies runs out. Counters show that an ending is announced once.
 */
using Hexmarch.Game.Tests.nations;

namespace Hexmarch.Game.Tests.rules;

public class WinLoseTests : GameTest
{
    [Fact]
    public void The_last_capture_wins_the_round()
    {
        var rig = new NationRig(World);
        rig.AddNation(0, 0, 0);
        var a = rig.AddNation(1, 0, 0, 1);
        var b = rig.AddNation(2, 0, 0, 2);
        rig.Start();
        int won = 0;
        rig.Map.Events.OnPlayerWon += () => won++;

        a.EnemyArmies[0].RaiseLoseBattle();
        Assert.Equal(0, won);
        b.EnemyArmies[0].RaiseLoseBattle();
        Assert.Equal(1, won);
        Assert.True(rig.Map.Events.RoundIsOver);
    }

    [Fact]
    public void Losing_the_last_army_ends_the_round_lost_once_and_a_later_capture_wins_nothing()
    {
        var rig = new NationRig(World);
        rig.AddNation(0, 0, 0);
        var a = rig.AddNation(1, 0, 0, 1);
        rig.Start();
        // With 2 armies the second death loses the round. The third goes past zero and must not
        // announce the loss again.
        rig.Map.Statics.MyArmiesCount = 2;
        int lost = 0, won = 0;
        rig.Map.Events.OnPlayerLost += () => lost++;
        rig.Map.Events.OnPlayerWon += () => won++;

        rig.Map.Statics.RaiseDieArmy();
        Assert.Equal(0, lost);
        rig.Map.Statics.RaiseDieArmy();
        Assert.Equal(1, lost);
        rig.Map.Statics.RaiseDieArmy();
        Assert.Equal(1, lost);
        a.EnemyArmies[0].RaiseLoseBattle();
        Assert.Equal(0, won);
    }
}
