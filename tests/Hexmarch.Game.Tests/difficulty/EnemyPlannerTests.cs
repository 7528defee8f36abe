/*
 * Plays short duels on the stage EnemyStage builds, and checks when the enemy orders an attack,
 * what it shows beforehand and what its win changes. A test loads a level text, usually walks the
 * player's army to (1, 0) beside the defender on (2, 0), then runs frames and reads the planner,
 * the two armies and the tiles. Load has to come first, because Army, Defender, Planner and Tile
 * look things up in the loaded world. Frame counts stand for time at 60 frames a second, so 180
 * frames are three seconds.
 */
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Game.Tests.difficulty;

/// <summary>The enemy's decisions, its warning and what its win does, on the one-army stage (the player's army is 15 strong).</summary>
public class EnemyPlannerTests : EnemyStage
{
    [Theory]
    // defender health and damage against 15 and 15: the enemy attacks only when it beats the army and stands
    [InlineData(40, 20, true)]
    [InlineData(16, 15, true)]
    [InlineData(40, 10, false)]
    [InlineData(10, 20, false)]
    [InlineData(15, 15, false)]
    public void The_enemy_attacks_when_its_exchange_wins_and_holds_when_it_loses(float health, float damage, bool attacks)
    {
        // With 16 and 15 the army falls to 15 - 15 = 0 and the defender stands with 16 - 15 = 1,
        // so it attacks. With 15 and 15 both would fall, which counts as a loss, so it holds and
        // its health stays at 15.
        Load(Level(health, damage));
        StepBesideTheDefender();
        Frames(180);
        Assert.Equal(attacks, Planner.OrdersGiven > 0);
        Assert.Equal(attacks, Army.ArmyControler!.FightProperties.IsDead);
        Assert.Equal(attacks ? health - 15 : health, Defender.FightProperties.Health);
    }

    /// <summary>
    /// Names the one condition that holds the enemy back in a run; the test sets up the stage
    /// differently for each value.
    /// </summary>
    public enum Stop { BeforeTheFirstOrder, Paused, CapturedAtTheStart }

    [Theory]
    [InlineData(Stop.BeforeTheFirstOrder)]
    [InlineData(Stop.Paused)]
    [InlineData(Stop.CapturedAtTheStart)]
    public void The_enemy_never_acts_before_the_player_begins_while_paused_or_once_captured(Stop stop)
    {
        // The army stands beside the defender from the start: only the rule under test keeps it safe.
        var text = Level(40, 20).Replace("\"armies\": [{ \"tile\": [0, 0]", "\"armies\": [{ \"tile\": [1, 0]");
        // The capture is written to the preferences before the scene loads, so the stage is built
        // with clan 1 already captured. The check below confirms that "c1" is the key
        // SavedCaptures reads.
        Load(text, beforeLoad: stop == Stop.CapturedAtTheStart ? () => World.Service<Hexmarch.Engine.Storage.PreferenceStore>().SetInt("c1", 1) : null);
        if (stop == Stop.CapturedAtTheStart) Assert.True(SavedCaptures.IsCaptured(World, 1));
        if (stop != Stop.BeforeTheFirstOrder)
        {
            // Away and back: the player has begun, and the army stands beside the defender again.
            Assert.True(GameFlowService.Instance!.ArmyManager!.GiveOrder(Army, Tile(0, 1).Owner));
            Assert.True(RunUntil(() => !Army.IsBusy));
            Assert.True(GameFlowService.Instance!.ArmyManager!.GiveOrder(Army, Tile(1, 0).Owner));
            Assert.True(RunUntil(() => !Army.IsBusy && Army.ArmyControler!.HexController == Tile(1, 0)));
        }
        if (stop == Stop.Paused) World.Clock.TimeScale = 0f;
        // Ten seconds is many times the plan's one-second interval, so an enemy that was free to
        // act would have given an order by now.
        Frames(600);
        Assert.Equal(0, Planner.OrdersGiven);
        Assert.False(Army.ArmyControler!.FightProperties.IsDead);
        // Only the paused run goes on: once time flows again the enemy must attack, which proves
        // that the pause alone was holding it.
        if (stop != Stop.Paused) return;
        World.Clock.TimeScale = 1f;
        Frames(180);
        Assert.True(Planner.OrdersGiven > 0, "unpaused, the enemy acts again");
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void The_warning_arrow_and_card_come_the_tuned_time_before_the_army_walks(float warning)
    {
        // Equal EveryFrom and EveryTo leave no spread in the interval, and zero healing keeps the
        // defender at 40, so the numbers on the card are exact.
        Load(Level(40, 20), new EnemyPlan { EveryFrom = 1f, EveryTo = 1f, Warning = warning, ReinforcePerSecond = 0f });
        StepBesideTheDefender();
        int ordered = -1;
        // Records the frame of the order, from which the length of the warning is measured below;
        // -1 means no order has come yet.
        Planner.Ordered += _ => ordered = World.Clock.FrameCount;
        Assert.True(RunUntil(() => ordered >= 0));
        var shown = World.FindFirst<EnemyOrderWarning>()!;
        Assert.Equal((Defender, Army.ArmyControler!), shown.Shown);
        // The card foretells the exchange: 15 - 20 is shown as 0, not as a negative number, and 40
        // - 15 gives 25.
        Assert.Equal(["Ember attacks", "You 15 → 0", "Ember 40 → 25"], new[] { shown._titleLine!.Text, shown._ownLine!.Text, shown._enemyLine!.Text });
        Assert.True(shown._card!.ActiveInHierarchy);
        Assert.Equal(Ember.NationDefaultColor, shown._line!.StartColor);
        Assert.False(Army.IsFighting);
        Assert.True(RunUntil(() => Army.ArmyCurrentState is ArmyAttackState));
        int walked = World.Clock.FrameCount;
        // The tolerance is two frames either way: a warning of 0.5 seconds is 30 frames, and 28 to
        // 32 pass.
        Assert.InRange((walked - ordered) / 60f, warning - 1f / 30f, warning + 1f / 30f);
        Assert.Null(shown.Shown);
        Assert.False(shown.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void An_order_whose_army_walked_away_during_the_warning_is_dropped()
    {
        Load(Level(40, 20), new EnemyPlan { EveryFrom = 1f, EveryTo = 1f, Warning = 1.5f, ReinforcePerSecond = 0f });
        StepBesideTheDefender();
        // An order that exists but is not launched is still in its warning, the only time in which
        // walking away can cancel it.
        Assert.True(RunUntil(() => Planner.Order is { Launched: false }));
        Assert.True(GameFlowService.Instance!.ArmyManager!.GiveOrder(Army, Tile(0, 0).Owner));
        // Two seconds outlast the 1.5 second warning, so the moment of launching has passed when
        // the checks run. The army is then on (0, 0), two tiles from the defender.
        Frames(120);
        Assert.Null(Planner.Order);
        Assert.Null(World.FindFirst<EnemyOrderWarning>(includeInactive: true)!.Shown);
        Assert.False(Army.ArmyControler!.FightProperties.IsDead);
        Assert.Equal(40f, Defender.FightProperties.Health);
    }

    [Fact]
    public void An_enemy_win_takes_the_tile_its_colour_pattern_and_occupancy_and_the_stage_is_lost()
    {
        Load(Level(40, 20));
        StepBesideTheDefender();
        var taken = Tile(1, 0);
        // The drawer is fetched before the battle, so the checks below follow this same object
        // from Azure's list to Ember's.
        var drawer = taken.Owner.Get<AdderToParent>()!._renderer!;
        Assert.Contains(drawer, Azure.Renderer);
        bool lost = false;
        // The handler must be in place before the frames run, or the loss could be announced
        // unheard.
        GameFlowService.Instance!.gameEvents!.OnPlayerLost += () => lost = true;
        Assert.True(RunUntil(() => Defender.HexController == taken, 1200), "the defender did not take the tile");
        Assert.DoesNotContain(drawer, Azure.Renderer);
        Assert.Contains(drawer, Ember.Renderer);
        Assert.Contains(taken.Owner.Get<ActiverController>()!, Ember.Activer);
        var block = new PropertyBlock();
        drawer.GetPropertyBlock(block);
        Assert.Equal(Ember.NationDefaultColor, block.GetColor(Surface.ColorName));
        // Tile (2, 0) was Ember's from the start, so sharing its mesh shows that the taken tile
        // now has Ember's pattern.
        Assert.Same(Tile(2, 0).Owner.Get<AdderToParent>()!._renderer!.Mesh, drawer.Mesh);
        // Occupancy has to move, not be copied: the defender's object must be in the new tile's
        // container and gone from the old one.
        Assert.Contains(Defender.Owner, taken.ArmyContainer.ArmyTransform);
        Assert.DoesNotContain(Defender.Owner, Tile(2, 0).ArmyContainer.ArmyTransform);
        Assert.True(lost);
        // The soldiers walk over to the tile their army now holds.
        var centre = taken.Owner.Parent!.Placement.Position;
        // Distance is measured on the ground plane from X and Z, so a soldier's height does not
        // count.
        Assert.True(RunUntil(() => Defender.Soldiers.All(s => System.Numerics.Vector2.Distance(new(s.Placement.Position.X, s.Placement.Position.Z), new(centre.X, centre.Z)) < 1f), 900));
    }

    [Fact]
    public void An_untouched_defender_regains_health_up_to_full_and_a_fighting_one_does_not()
    {
        // A defender with damage 5 cannot beat an army of 15, so the enemy holds and the player's
        // attack is the only battle. That attack takes it from 40 to 25.
        Load(Level(40, 5), new EnemyPlan { EveryFrom = 1f, EveryTo = 1f, Warning = 0.5f, ReinforcePerSecond = 4f, RestBeforeReinforce = 1f });
        StepBesideTheDefender();
        Assert.True(GameFlowService.Instance!.ArmyManager!.GiveOrder(Army, Tile(2, 0).Owner));
        Assert.True(RunUntil(() => Army.ArmyCurrentState is ArmyAttackState));
        float before = Defender.FightProperties.Health;
        Assert.True(RunUntil(() => Army.ArmyCurrentState is not ArmyAttackState));
        Assert.Equal(40f, before);
        Assert.Equal(25f, Defender.FightProperties.Health);
        // 50 frames are about 0.83 seconds, still inside the one-second rest, so nothing has
        // healed.
        Frames(50);
        Assert.Equal(25f, Defender.FightProperties.Health);
        // 110 frames after the battle about 0.83 seconds of healing have passed, at 4 a second
        // roughly 3.3 points, hence near 28. The 600 frames after that could add 40, so reaching
        // exactly 40 shows the cap.
        Frames(60);
        Assert.InRange(Defender.FightProperties.Health, 26f, 30f);
        Frames(600);
        Assert.Equal(40f, Defender.FightProperties.Health);
        Assert.Equal("40", Defender.ArmyUi!._textHealth!.Text);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void In_a_stage_with_a_hand_tutorial_the_enemy_acts_only_once_the_tutorial_was_done(bool tutorialDone, bool acts)
    {
        // Replace returns the text unchanged when nothing matches, so the searched part must stay
        // spelled as Level writes it. The added tutorial makes Load set EnemyAfterTutorial.
        var text = Level(40, 20).Replace("\"name\": \"duel\",", "\"name\": \"duel\", \"tutorial\": { \"army\": 0, \"move\": [1, 0], \"attack\": [2, 0], \"camera\": [0, 1] },");
        Load(text, beforeLoad: tutorialDone ? () => World.Service<Hexmarch.Engine.Storage.PreferenceStore>().SetInt("Tut", 1) : null);
        StepBesideTheDefender();
        Frames(240);
        Assert.Equal(acts, Planner.OrdersGiven > 0);
    }

    [Fact]
    public void An_enemy_battle_keeps_an_earlier_move_from_being_taken_back()
    {
        // The second army keeps the player in the stage when the first one falls; with a single
        // army that loss would end it.
        var text = Level(40, 20).Replace("\"armies\": [{ \"tile\": [0, 0], \"soldiers\": [\"melee\"] }]",
            "\"armies\": [{ \"tile\": [0, 0], \"soldiers\": [\"melee\"] }, { \"tile\": [0, 1], \"soldiers\": [\"melee\"] }]");
        Load(text);
        StepBesideTheDefender();
        Assert.True(RunUntil(() => Army.ArmyControler!.FightProperties.IsDead, 900));
        // The step onto (1, 0) would be the move to take back, but the battle since then makes
        // Undo answer AfterBattle.
        Assert.Equal(MoveUndo.AfterBattle, World.Service<StageCommands>().Undo());
    }
}
