/*
 * Follows a nation from its defenders' defeat to its capture, and checks the count of unlocked
 * clans, the income, the colours and the analytics report. Each test builds its nations through
 * NationRig and then calls Start; after that, RaiseLoseBattle on a defender stands in for a lost
 * battle. Counters attached to the events of Map.Statics show what was raised and how often.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Game.Tests.analytics;

namespace Hexmarch.Game.Tests.nations;

public class CaptureTests : GameTest
{
    [Fact]
    public void A_nation_with_three_defenders_falls_on_the_third_loss_paying_its_income_once()
    {
        using var events = new EventFolder(World);
        Spawn<AnalyticsTracker>("Tracker");
        var rig = new NationRig(World);
        var own = rig.AddNation(0, 0, 0);
        var nation = rig.AddNation(1, 120, 40, 1, 2, 3);
        rig.AddNation(2, 5, 5, 4);
        rig.Start();
        var income = new List<(int, int)>();
        int captures = 0;
        // Reads the event folder anew on each call, so it can be asked in the middle of a capture.
        int Completed() => events.Read().Count(e => e.Event == AnalyticsEvent.Complete);
        int reportsAtIncome = -1;
        rig.Map.Statics.OnAddSourceMiner += (g, t) =>
        {
            income.Add((g, t));
            // Taken inside the income handler: a value of 1 here shows that the stage report was
            // already written when the income was paid.
            reportsAtIncome = Completed();
        };
        rig.Map.Statics.OnNationUnlocked += () => captures++;
        Assert.Equal(1, rig.Map.Statics.UnlockedClans);

        nation.EnemyArmies[0].RaiseLoseBattle();
        nation.EnemyArmies[1].RaiseLoseBattle();
        Assert.Equal(0, captures);
        Assert.Empty(income);
        Assert.Equal(0, Completed());

        nation.EnemyArmies[2].RaiseLoseBattle();
        Assert.Equal(1, captures);
        Assert.Equal([(120, 40)], income);
        // The completed stage is reported once, with the clan number, before the income is paid.
        Assert.Equal(1, reportsAtIncome);
        Assert.Equal("Level_1loop0", Assert.Single(events.Read(), e => e.Event == AnalyticsEvent.Complete).Name);
        Assert.Equal(2, rig.Map.Statics.UnlockedClans);
        // Clan 2 still has its defender, and the round is expected to go on.
        Assert.False(rig.Map.Events.RoundIsOver);
    }

    [Fact]
    public void Nations_take_the_palette_colour_after_their_sibling_index_and_the_players_on_capture()
    {
        var rig = new NationRig(World);
        rig.AddNation(0, 0, 0);
        var nation = rig.AddNation(1, 0, 0, 1);
        rig.Start();

        // The nation is the second child, sibling index 1, and its default colour is entry 2: one
        // past its index, as entry 0 is the player's colour.
        Assert.Equal(NationRig.Palette[2], nation.NationDefaultColor);
        Assert.Equal(NationRig.Palette[0], nation.MyNationColor);
    }

    [Fact]
    public void A_nation_saved_as_captured_hides_its_defenders_and_counts_at_once_without_income_or_event()
    {
        var rig = new NationRig(World);
        int raised = 0, paid = 0;
        // The handlers are attached before Start because the saved capture is applied while the
        // nations start up; attached later, they would miss a wrongly raised event and the zeros
        // below would prove nothing.
        rig.Map.Statics.OnNationUnlocked += () => raised++;
        rig.Map.Statics.OnAddSourceMiner += (_, _) => paid++;
        var own = rig.AddNation(0, 50, 50, 1);
        int unlockEvents = 0;
        own.OnUnlock += () => unlockEvents++;
        rig.Start();

        Assert.False(own.EnemyArmies[0].Owner.ActiveSelf);
        Assert.Equal(1, rig.Map.Statics.UnlockedClans);
        Assert.Equal(1, unlockEvents);
        Assert.Equal(0, raised);
        Assert.Equal(0, paid);
    }
}
