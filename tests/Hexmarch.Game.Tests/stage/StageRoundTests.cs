/*
 * Plays rounds to a win or a loss on stages whose defenders are given as health and damage pairs.
 * Level writes the text, Load builds the stage from it, and AttackDefender drags the player's
 * single army onto a chosen defender. Each test subscribes to the round's events after Load and
 * before the attack, then runs frames until the round is decided and checks armies, store or
 * analytics.
 */
using System.Numerics;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.stage;

/// <summary>Whole rounds on small stages built from level text, ordered by a dragged finger as a player would.</summary>
public class StageRoundTests : GameTest
{
    private LevelData? _level;

    protected override SceneList Scenes => new SceneList().Add("stage", s => StageBuilder.Build(s, _level!));

    /// <summary>
    /// The player's one army (power 15 at weapon level 0) with one defender per nation beside it, so that the
    /// army's sight is on the defenders' tiles from the start.
    /// </summary>
    private static string Level(params (float Health, float Damage)[] defenders)
    {
        // Index 0 becomes nation n1, clan 1, on tile [1, 0]; index 1 becomes n2 on [2, 0]. Clan 0
        // stays with the player.
        var nations = string.Join(",", defenders.Select((d, i) =>
            $$"""{ "name": "n{{i + 1}}", "clan": {{i + 1}}, "gold": 10, "tiles": [[{{i + 1}}, 0]], "defenders": [{ "tile": [{{i + 1}}, 0], "health": {{d.Health}}, "damage": {{d.Damage}}, "soldiers": ["ranged"] }] }"""));
        return $$"""
            { "name": "t", "palette": ["#3366CC", "#3366CC", "#CC3333", "#33CC33"],
              "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["ranged"] }] }, {{nations}} ] }
            """;
    }

    private string _store = "";

    private void Load(string levelText)
    {
        var problems = new List<string>();
        // Parsed before LoadNow, since the scene's recipe builds from _level.
        _level = LevelFile.Parse(levelText, "test.json", problems);
        Assert.True(_level is not null, string.Join("\n", problems));
        _store = Path.Combine(Path.GetTempPath(), $"hexmarch-round-{Guid.NewGuid():N}.json");
        World.Service<PreferenceStore>().UseFile(_store);
        World.Scenes.LoadNow("stage");
        Frames(40);
    }

    /// <summary>
    /// Single fails if the stage ever holds more than one such army. It is looked up on each use,
    /// also after the army has died.
    /// </summary>
    private ArmyStateMachine PlayerArmy => World.FindAll<ArmyStateMachine>().Single();

    /// <summary>
    /// The camera is fetched once, but the target is projected only after the press has had its two
    /// frames.
    /// </summary>
    private void Drag(Vector3 from, Vector3 to)
    {
        var camera = Camera.Main(World)!;
        var input = World.Service<InputDevices>();
        Vector2 Screen(Vector3 p) { var s = camera.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }
        input.PressPointer(5, Screen(from));
        Frames(2);
        input.MovePointer(5, Screen(to));
        Frames(2);
        input.ReleasePointer(5);
        Frames(1);
    }

    private void AttackDefender(int index)
    {
        // Sorting by X makes the index follow the order of Level's arguments, whose tiles run
        // along q.
        var defender = World.FindAll<EnemyArmyController>(includeInactive: true).OrderBy(e => e.Owner.Placement.Position.X).ElementAt(index);
        // The drag ends on the defender's tile, the parent of its hex, and not on the army itself.
        Drag(PlayerArmy.Placement.Position, defender.HexController!.Owner.Parent!.Placement.Position);
    }

    private bool RunUntil(Func<bool> condition, int frames = 2400)
    {
        for (int i = 0; i < frames && !condition(); i++) Frames(1);
        return condition();
    }

    [Fact]
    public void Both_armies_at_zero_in_one_exchange_the_capture_refills_the_attacker_and_the_last_nation_wins()
    {
        // The army's power of 15 just empties the defender's 15 health, while 40 damage exceeds
        // the army's own 15, so one exchange brings both to zero.
        Load(Level((Health: 15, Damage: 40)));
        int won = 0, lost = 0;
        GameFlowService.Instance!.gameEvents!.OnPlayerWon += () => won++;
        GameFlowService.Instance.gameEvents.OnPlayerLost += () => lost++;
        var army = PlayerArmy.ArmyControler!;

        AttackDefender(0);
        // Waiting for either event lets a wrong result fail on the counts below instead of running
        // out of frames.
        Assert.True(RunUntil(() => won + lost > 0), "the round never ended");

        Assert.Equal((1, 0), (won, lost));
        Assert.False(army.FightProperties.IsDead);
        // Full health again shows that the capture refilled the army and did not merely spare it.
        Assert.Equal(15f, army.FightProperties.Health);
        Assert.Equal(1, StaticVariables.Instance!.MyArmiesCount);
    }

    [Fact]
    public void The_winning_capture_clears_the_store_after_the_won_event_saw_it()
    {
        // Health 10 is below the army's power of 15, so the first exchange decides the round.
        Load(Level((Health: 10, Damage: 1)));
        var save = SaveData.Instance!;
        bool capturedWhenWon = false;
        // The value is copied while the event runs, because the store is cleared afterwards and a
        // later look would find 0.
        GameFlowService.Instance!.gameEvents!.OnPlayerWon += () => capturedWhenWon = save.ClansStatue[1] == 1;

        AttackDefender(0);
        Assert.True(RunUntil(() => GameFlowService.Instance.gameEvents.RoundIsOver), "the round never ended");

        Assert.True(capturedWhenWon);
        var store = World.Service<PreferenceStore>();
        Assert.False(store.HasKey(PrefKeys.LEVEL));
        // Clan 1 is back to uncaptured, while the player's own clan keeps its 1.
        Assert.Equal(0, save.ClansStatue[1]);
        Assert.Equal(1, save.ClansStatue[0]);
    }

    [Fact]
    public void Losing_the_last_army_reports_the_failure_once_and_ends_the_round_lost()
    {
        // Opened before Load so that events from the start of the stage are recorded too.
        using var events = new analytics.EventFolder(World);
        // A blow of 15 can't fell 100 health, but 40 damage finishes the only army, so the round
        // can only be lost.
        Load(Level((Health: 100, Damage: 40), (Health: 100, Damage: 40)));
        int lost = 0;
        GameFlowService.Instance!.gameEvents!.OnPlayerLost += () => lost++;

        AttackDefender(0);
        Assert.True(RunUntil(() => lost > 0), "the round was never lost");
        // Runs on for 120 frames so that a second loss or a repeated report would have time to
        // appear.
        Frames(120);

        Assert.Equal(1, lost);
        // Counts only the Fail events; others may be in the folder as well.
        Assert.Single(events.Read(), e => e.Event == AnalyticsEvent.Fail);
        Assert.True(PlayerArmy.ArmyControler!.FightProperties.IsDead);
    }
}
