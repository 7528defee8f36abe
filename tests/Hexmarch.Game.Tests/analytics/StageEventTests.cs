/*
 * Plays a one-enemy stage from inline level JSON with an injected finger, then checks the
 * analytics lines it leaves on disk. The constructor routes the test world's analytics into a
 * scratch folder, Play drives the round to its end, and the tests read the file back or inspect
 * the live tracker. Play must fill the level field before loading the scene, because the scene
 * builder reads that field at load time.
 */
using System.Numerics;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.analytics;

/// <summary>The event lines a played stage leaves in the event file, read back from the file.</summary>
public class StageEventTests : GameTest, IDisposable
{
    private readonly EventFolder _events;
    private LevelData? _level;

    public StageEventTests() => _events = new EventFolder(World);

    public void Dispose() => _events.Dispose();

    protected override SceneList Scenes => new SceneList().Add("stage", s => StageBuilder.Build(s, _level!));

    /// <summary>
    /// Returns once the round is over, won or lost; the defender's health and damage decide which.
    /// A level that fails to parse stops the test with its list of problems.
    /// </summary>
    private void Play(float defenderHealth, float defenderDamage, int storedLoop)
    {
        var text = $$"""
            { "name": "t", "palette": ["#3366CC", "#3366CC", "#CC3333"],
              "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["ranged"] }] },
                           { "name": "n1", "clan": 3, "gold": 10, "tiles": [[1, 0]], "defenders": [{ "tile": [1, 0], "health": {{defenderHealth}}, "damage": {{defenderDamage}}, "soldiers": ["ranged"] }] } ] }
            """;
        var problems = new List<string>();
        _level = LevelFile.Parse(text, "test.json", problems);
        Assert.True(_level is not null, string.Join("\n", problems));
        var store = World.Service<PreferenceStore>();
        // Preferences live in the scratch folder, so they vanish with it. The loop number has to
        // be stored before the stage loads, since the start line already carries it.
        store.UseFile(Path.Combine(_events.Path, "prefs.json"));
        store.SetInt(PrefKeys.LOOPNUM, storedLoop);
        World.Scenes.LoadNow("stage");
        World.RunFrames(40);

        var army = World.FindAll<ArmyStateMachine>().Single();
        var defender = World.FindAll<EnemyArmyController>(includeInactive: true).Single();
        var camera = Camera.Main(World)!;
        var input = World.Service<InputDevices>();
        Vector2 Screen(Vector3 p) { var s = camera.WorldToScreenPoint(p); return new Vector2(s.X, s.Y); }
        input.PressPointer(5, Screen(army.Placement.Position));
        World.RunFrames(2);
        // The finger goes to the tile's parent object, not to the defender itself.
        input.MovePointer(5, Screen(defender.HexController!.Owner.Parent!.Placement.Position));
        World.RunFrames(2);
        input.ReleasePointer(5);
        // Stops at the first frame that reports the end; 2400 frames is the cap, and the assertion
        // below turns a timeout into a failure.
        for (int i = 0; i < 2400 && GameFlowService.Instance?.gameEvents?.RoundIsOver != true; i++) World.RunFrames(1);
        Assert.True(GameFlowService.Instance!.gameEvents!.RoundIsOver);
    }

    /// <summary>
    /// A win raises the loop count by one after its lines are written: stored 2 gives lines with
    /// loop2 and leaves 3. A loss leaves the stored 1 unchanged.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 0, new[] { "start Level_0loop0", "complete Level_3loop0", "won" }, 1)]
    [InlineData(5f, 1f, 2, new[] { "start Level_0loop2", "complete Level_3loop2", "won" }, 3)]
    [InlineData(400f, 400f, 1, new[] { "start Level_0loop1", "fail Level_0loop1" }, 1)]
    public void A_played_round_leaves_its_start_and_end_lines_with_the_loop_count(float health, float damage, int storedLoop, string[] expected, int loopAfter)
    {
        Play(health, damage, storedLoop);

        var all = _events.Read();
        // The app's start counts as its activation; where it falls among the first frames is not fixed.
        Assert.Single(all, e => e.Event == AnalyticsEvent.Activate);
        var lines = all.Where(e => e.Event != AnalyticsEvent.Activate).ToList();
        Assert.Equal(expected, lines.Select(e => e.Name is null ? e.Event : $"{e.Event} {e.Name}"));
        Assert.All(all, e => Assert.Equal("t", e.Title));
        Assert.All(all, e => Assert.Equal(storedLoop, e.Loop));
        var end = lines[^1];
        Assert.True(end.Seconds > 0, "the round's end carries its length");
        Assert.Equal(loopAfter, AnalyticsTracker.Instance!.LoopNum);
    }

    [Fact]
    public void A_second_tracker_in_the_scene_removes_its_own_object_and_the_first_keeps_counting()
    {
        Play(5f, 1f, 0);
        var first = AnalyticsTracker.Instance!;
        var second = new SceneObject("Second tracker");
        // Adding the component to an object outside the scene first means the duplicate is met
        // when that object enters the running world.
        second.Add<AnalyticsTracker>();
        World.Add(second);
        World.RunFrames(1);
        Assert.True(second.IsGone);
        Assert.Same(first, AnalyticsTracker.Instance);
    }
}
