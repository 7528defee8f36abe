/*
 * Sets up a small duel stage for the enemy tests and gives them ways to find its pieces and run
 * time forward. Load parses a level text, stores it with a difficulty in two fields, and only then
 * loads the scene, whose builder reads those fields. The lookups search the world again at each
 * access, so they need a loaded stage and show its present state.
 */
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.difficulty;

/// <summary>
/// A stage where the enemy acts: the player's one army beside a free tile next to Ember's one defender, built with a
/// plan of the test's own (a look at the map every second, no healing unless asked for).
/// </summary>
public abstract class EnemyStage : GameTest
{
    /// <summary>
    /// Null until Load fills it; the scene's builder reads it when the scene loads, so it must be
    /// set before LoadNow.
    /// </summary>
    private LevelData? _level;
    private StageDifficulty _difficulty = StageDifficulty.Normal;

    protected override SceneList Scenes => new SceneList().Add("stage", s => StageBuilder.Build(s, _level!, null, _difficulty));

    protected static readonly HexGrid Grid = new(1f);

    /// <summary>
    /// The text in more lands inside Ember's defenders list, straight after the first defender, so
    /// it must begin with a comma.
    /// </summary>
    protected static string Level(float health, float damage, string more = "") => $$"""
        { "name": "duel", "palette": ["#3366CC", "#3366CC", "#CC3333"],
          "nations": [
            { "name": "Azure", "clan": 0, "tiles": [[0, 0], [1, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["melee"] }] },
            { "name": "Ember", "clan": 1, "tiles": [[2, 0], [3, 0]], "defenders": [{ "tile": [2, 0], "health": {{health}}, "damage": {{damage}}, "soldiers": ["melee"] }{{more}}] } ] }
        """;

    protected void Load(string text, EnemyPlan? plan = null, Action? beforeLoad = null)
    {
        var problems = new List<string>();
        _level = LevelFile.Parse(text, "duel.json", problems);
        Assert.True(_level is not null, string.Join("\n", problems));
        // The enemy waits for the tutorial only if the level has a hand tutorial or at least one
        // step.
        _difficulty = new StageDifficulty
        {
            Level = Difficulty.Hard, Enemy = plan ?? new EnemyPlan { EveryFrom = 1f, EveryTo = 1f, Warning = 0.5f, ReinforcePerSecond = 0f },
            EnemyAfterTutorial = _level!.Tutorial is not null || _level.Steps is { Count: > 0 },
        };
        // A new file for each load keeps captures and tutorial marks from reaching another test.
        // It must be chosen before beforeLoad, which writes into it.
        World.Service<PreferenceStore>().UseFile(Path.Combine(Path.GetTempPath(), $"hexmarch-enemy-{Guid.NewGuid():N}.json"));
        beforeLoad?.Invoke();
        World.Scenes.LoadNow("stage");
        Frames(40);
    }

    protected ArmyStateMachine Army => World.FindFirst<ArmyStateMachine>()!;
    protected EnemyArmyController Defender => World.FindFirst<EnemyArmyController>(includeInactive: true)!;
    protected EnemyPlanner Planner => World.FindFirst<EnemyPlanner>(includeInactive: true)!;
    protected NationUnlocker Ember => World.FindAll<NationUnlocker>().Single(n => n.ClanNum == 1);
    protected NationUnlocker Azure => World.FindAll<NationUnlocker>().Single(n => n.ClanNum == 0);

    /// <summary>
    /// Finds a tile by turning its parent's world position back into a hex coordinate; Single
    /// throws if no tile or more than one matches.
    /// </summary>
    protected HexController Tile(int q, int r) =>
        World.FindAll<HexController>(includeInactive: true).Single(h => Grid.FromWorld(h.Owner.Parent!.Placement.Position) == new HexCoord(q, r));

    /// <summary>The player's army steps onto the free tile beside the defender, as a release there orders it.</summary>
    protected void StepBesideTheDefender()
    {
        Assert.True(GameFlowService.Instance!.ArmyManager!.GiveOrder(Army, Tile(1, 0).Owner));
        Assert.True(RunUntil(() => !Army.IsBusy && Army.ArmyControler!.HexController == Tile(1, 0)), "the army did not arrive");
    }

    /// <summary>
    /// The condition is tested before the first frame and once more after the last, so it should
    /// have no side effects. The frame limit, 30 seconds by default, ends a wait that would never
    /// succeed.
    /// </summary>
    protected bool RunUntil(Func<bool> condition, int frames = 1800)
    {
        for (int i = 0; i < frames && !condition(); i++) Frames(1);
        return condition();
    }
}
