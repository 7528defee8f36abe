/*
 * Checks the card that appears while an order arrow is dragged over an enemy: its figures and
 * verdict must match what the battle then brings. A test loads a small stage from JSON text,
 * presses pointer 5 on the player's army, moves it to the target and reads the card before it
 * releases the pointer and lets the battle run. The first class aims at tiles and also checks the
 * reach outlines and the arrow's colours; the second aims at the armies' labels, which have to act
 * like the tiles they belong to.
 */
using System.Numerics;

namespace Hexmarch.Game.Tests.stage;

/// <summary>The order arrow's card over an enemy tells the outcome that the battle then brings, number for number.</summary>
public class AttackForecastTests : SmallStageTest
{
    /// <summary>The player's army (power 15) beside nation "Redland", which has one or two defenders of the given health and damage.</summary>
    private void LoadRedland(float health, float damage, int defenders)
    {
        // The same cells serve as the nation's tiles and as its defenders' places, so every tile
        // of Redland is defended: one defender means one tile, two mean two.
        var cells = new[] { "[1, 0]", "[1, -1]" }.Take(defenders).ToArray();
        var list = string.Join(",", cells.Select(c => $$"""{ "tile": {{c}}, "health": {{health}}, "damage": {{damage}}, "soldiers": ["ranged"] }"""));
        var text = $$"""
            { "name": "t", "palette": ["#3366CC", "#3366CC", "#CC3333"],
              "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["ranged"] }] },
                           { "name": "Redland", "clan": 1, "gold": 10, "tiles": [{{string.Join(",", cells)}}], "defenders": [{{list}}] } ] }
            """;
        Load(text);
    }

    /// <summary>
    /// The attacker's 15 is set against the defender's health, and the damage against the 15. With
    /// 15 and 40, both reach zero: if another defender is left, both fall, but if it was the
    /// nation's last, the capture makes it a win.
    /// </summary>
    [Theory]
    // defender health, damage, defenders in its nation, the card's verdict line
    [InlineData(10f, 5f, 1, "wins · captures Redland")]
    [InlineData(10f, 5f, 2, "wins")]
    [InlineData(40f, 5f, 1, "neither falls")]
    [InlineData(40f, 20f, 1, "loses")]
    [InlineData(15f, 40f, 2, "both fall")]
    [InlineData(15f, 40f, 1, "wins · captures Redland")]
    public void The_card_over_an_enemy_shows_the_healths_and_the_end_that_the_battle_then_brings(float health, float damage, int defenders, string verdict)
    {
        LoadRedland(health, damage, defenders);
        var machine = World.FindAll<ArmyStateMachine>().Single();
        var army = machine.ArmyControler!;
        // With two defenders this picks the one with the greatest Z, so the target is the same in
        // every run.
        var enemy = World.FindAll<EnemyArmyController>().OrderBy(e => e.Owner.Placement.Position.Z).Last();
        // Inactive objects are searched too, because the card isn't shown until an arrow points at
        // an enemy.
        var forecast = World.FindAll<ArrowForecast>(includeInactive: true).Single();
        var input = Input;

        input.PressPointer(5, Screen(machine.Placement.Position));
        Frames(2);
        input.MovePointer(5, Screen(enemy.HexController!.Owner.Parent!.Placement.Position));
        Frames(2);
        Assert.True(forecast.Shown.HasValue, "no card over the enemy");
        // Kept from before the release, since the checks at the end compare the battle's result
        // with what was promised here.
        var shown = forecast.Shown!.Value;
        Assert.Equal(verdict, forecast._verdictLine!.Text);
        Assert.Equal($"You 15 → {ArmyUi.Figure(shown.AttackerHealth)}", forecast._ownLine!.Text);
        // The card stands clear of every label, on the screen.
        var canvas = forecast._card!.Get<Hexmarch.Engine.Ui.WorldCanvas>()!;
        // The canvas size is in its own units and has to be scaled to pixels before it can be
        // compared with the labels.
        var card = new LabelSpread.Box(canvas.Origin, canvas.Size * canvas.Scale);
        foreach (var label in World.FindAll<ArmyUi>().Where(l => l._canvas!.ActiveInHierarchy))
            Assert.False(card.Overlaps(ArmyLabelLayout.ScreenBox(label), 0f), $"the card covers {label.Owner.Name}'s label");
        Assert.True(card.Min.X >= 0 && card.Min.Y >= 0 && card.Max.X <= World.Screen.Width && card.Max.Y <= World.Screen.Height, "the card leaves the screen");

        bool defenderLost = false, attackerLost = false, ended = false;
        int captures = 0;
        army.OnLoseBattle += () => attackerLost = true;
        enemy.OnLoseBattle += () => defenderLost = true;
        StaticVariables.Instance!.OnNationUnlocked += () => captures++;
        // The end of the turn is only listened for once the battle has begun, so an earlier turn
        // event can't end the wait too soon.
        army.OnStartBattle += () =>
        {
            army.OnTurnEnded += () => ended = true;
            enemy.OnTurnEnded += () => ended = true;
        };
        input.ReleasePointer(5);
        Assert.True(RunUntil(() => ended), "the battle never ended");
        // Gives the effects of the battle's end, such as a capture, two frames to arrive before
        // they are checked.
        Frames(2);

        // Compared without a tolerance: forecast and battle must reach the very same number.
        Assert.Equal(shown.DefenderHealth, enemy.FightProperties.Health);
        Assert.Equal(shown.DefenderLoses, defenderLost);
        Assert.Equal(shown.AttackerLoses, attackerLost);
        Assert.Equal(shown.CapturedNation is null ? 0 : 1, captures);
        // A capture refills the attacker; otherwise it keeps what the exchange left.
        Assert.Equal(captures == 1 ? 15f : shown.AttackerHealth, army.FightProperties.Health);
    }

    [Theory]
    // whose health changes, and to what: the exchange's end stays the same, only the figure before it moves
    [InlineData("attacker", 12f)]
    [InlineData("defender", 5f)]
    public void The_card_follows_a_health_that_changes_while_the_finger_rests_on_the_enemy(string changed, float health)
    {
        // Health 10 and damage 40 against the player's 15 bring both sides to zero. That stays so
        // with an attacker at 12 or a defender at 5, so only the figures before the arrows may
        // change.
        LoadRedland(10f, 40f, 1);
        var machine = World.FindAll<ArmyStateMachine>().Single();
        var army = machine.ArmyControler!;
        var enemy = World.FindAll<EnemyArmyController>().Single();
        var forecast = World.FindAll<ArrowForecast>(includeInactive: true).Single();
        var input = Input;

        input.PressPointer(5, Screen(machine.Placement.Position));
        Frames(2);
        input.MovePointer(5, Screen(enemy.HexController!.Owner.Parent!.Placement.Position));
        Frames(2);
        var before = forecast.Shown!.Value;
        Assert.Equal("You 15 → 0", forecast._ownLine!.Text);
        Assert.Equal("Redland 10 → 0", forecast._enemyLine!.Text);

        (changed == "attacker" ? (ArmyBase)army : enemy).FightProperties.Health = health;
        Frames(1);
        // Shown holds the outcome and not the starting figures, so it must be equal to the earlier
        // one although the text lines differ.
        Assert.Equal(before, forecast.Shown!.Value);
        Assert.Equal($"You {ArmyUi.Figure(army.FightProperties.Health)} → 0", forecast._ownLine.Text);
        Assert.Equal($"Redland {ArmyUi.Figure(enemy.FightProperties.Health)} → 0", forecast._enemyLine.Text);
        Assert.Equal("wins · captures Redland", forecast._verdictLine!.Text);
        input.ReleasePointer(5);
    }

    [Fact]
    public void Dragging_outlines_exactly_the_tiles_an_order_can_reach_and_the_head_takes_the_shaft_colour()
    {
        LoadRedland(40f, 5f, 1);
        var machine = World.FindAll<ArmyStateMachine>().Single();
        var arrow = World.FindAll<DrawArrow>(includeInactive: true).Single();
        var outlines = World.FindAll<RangeOutlines>(includeInactive: true).Single();
        var input = Input;

        input.PressPointer(5, Screen(machine.Placement.Position));
        Frames(2);
        var from = machine.Placement.Position;
        float range = GameFlowService.Instance!.ArmyManager!.Distance;
        // Works out the reach anew, without asking the outlines: tiles whose container isn't
        // tagged as the player's and whose centre lies strictly nearer than the order distance.
        var reachable = World.FindAll<HexController>().Where(h => !h.ArmyContainer.GetTag("player")).Select(h => h.Owner.Parent!)
            .Where(t => Vector3.Distance(t.Placement.Position, from) < range).ToHashSet();
        Assert.NotEmpty(reachable);
        // The army's own tile is at distance zero, so it is the tag and not the range that must
        // keep it out.
        Assert.DoesNotContain(machine.ArmyControler!.HexController!.Owner.Parent!, outlines.Outlined);
        Assert.True(reachable.SetEquals(outlines.Outlined));

        // One point far away and one just 0.2 units from the army, so the head is compared with
        // the shaft on a long arrow and on a very short one.
        foreach (var far in new[] { new Vector3(40f, 0f, 0f), from + new Vector3(0.2f, 0f, 0f) })
        {
            input.MovePointer(5, Screen(far));
            Frames(2);
            var head = arrow._headDrawers.Single();
            Assert.Equal(arrow.CurrentColor, head.Color);
            Assert.Equal(arrow._lineRenderer!.EndColor, head.Color);
        }
        input.ReleasePointer(5);
        Frames(2);
        // The outlines belong to the drag and must be gone once the finger is lifted.
        Assert.Empty(outlines.Outlined);
    }
}

/// <summary>A release on an army's label orders onto that army's tile, and the card says so first.</summary>
public class LabelReleaseTests : SmallStageTest
{
    /// <summary>The player's army (power 15) south of one "Redland" defender of the given health and damage.</summary>
    private void LoadNorthernDefender(float health, float damage)
    {
        // Redland has two tiles but one defender, so beating that defender captures the whole
        // nation.
        Load($$"""
            { "name": "t", "palette": ["#3366CC", "#3366CC", "#CC3333"],
              "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0], [0, -1]], "armies": [{ "tile": [0, 0], "soldiers": ["melee", "ranged"] }] },
                           { "name": "Redland", "clan": 1, "gold": 10, "tiles": [[0, 1], [1, 1]],
                             "defenders": [{ "tile": [0, 1], "health": {{health}}, "damage": {{damage}}, "soldiers": ["melee", "ranged"] }] } ] }
            """);
    }

    /// <summary>
    /// Against the army's 15, a health of 10 falls. A health of 40 is left with 25, and then the
    /// damage decides: 20 brings the attacker down, while 5 leaves it with 10.
    /// </summary>
    [Theory]
    // defender health and damage: a win, a loss, and an exchange that leaves both standing
    [InlineData(10f, 5f, "wins · captures Redland")]
    [InlineData(40f, 20f, "loses")]
    [InlineData(40f, 5f, "neither falls")]
    public void A_release_on_the_enemys_label_attacks_it_and_the_card_shows_the_outcome_first(float health, float damage, string verdict)
    {
        LoadNorthernDefender(health, damage);
        var machine = World.FindAll<ArmyStateMachine>().Single();
        var enemy = World.FindAll<EnemyArmyController>().Single();
        var forecast = World.FindAll<ArrowForecast>(includeInactive: true).Single();

        Press(machine.Placement.Position);
        // Aim at the enemy's label as it stands while the arrow is dragged.
        Input.MovePointer(5, Screen(TileOf(enemy)) + new Vector2(0f, 40f));
        // The label is measured only after these frames, because it may stand elsewhere while an
        // arrow is dragged; a box taken before the press could miss it.
        Frames(2);
        var label = ArmyLabelLayout.ScreenBox(enemy.ArmyUi!);
        Input.MovePointer(5, label.Center);
        Frames(2);
        Assert.True(forecast.Shown.HasValue, "no card over the enemy's label");
        Assert.Equal(verdict, forecast._verdictLine!.Text);
        Assert.True(label.Center.X >= 0 && label.Center.Y >= 0, "the label is off the screen");

        Release();
        // The order must already name the enemy after the release, before the army has started its
        // attack.
        Assert.Same(enemy, machine.ArmyControler!.TargetArmyBase);
        Assert.True(RunUntil(() => machine.ArmyCurrentState is ArmyAttackState), "the attack never began");
    }

    [Fact]
    public void A_release_on_the_armys_own_label_orders_nothing()
    {
        LoadNorthernDefender(40f, 5f);
        var machine = World.FindAll<ArmyStateMachine>().Single();
        var start = machine.Placement.Position;
        Press(machine.Placement.Position);
        var label = ArmyLabelLayout.ScreenBox(machine.ArmyControler!.ArmyUi!);
        // Slightly off the centre, so that the pointer really moves and yet stays on the army's
        // own label.
        Input.MovePointer(5, label.Center + new Vector2(0f, 2f));
        Frames(2);
        Release();
        // Half a second of waiting, so that an order given by mistake would have time to show as a
        // target, another state or a changed position.
        Frames(30);
        Assert.Null(machine.ArmyControler.TargetArmyBase);
        Assert.IsType<ArmyNormalState>(machine.ArmyCurrentState);
        Assert.Equal(start, machine.Placement.Position);
    }
}
