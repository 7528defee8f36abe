/*
 * Reloads stages inside one World and checks that services and counters start over while saved
 * places come back. The restart test loops through inspecting the fresh stage, changing its
 * counters, restarting and tapping to start again. The capture test drags an army onto an enemy,
 * waits for the capture and compares the stored place with the one after a reload. The last test
 * follows an army's colliders through the first frames after a load.
 */
using System.Numerics;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Touch;

namespace Hexmarch.Game.Tests.flow;

/// <summary>A played scene loaded again and again in one run: each load has its own services, counters and HUD.</summary>
public class ReloadTests : FlowTest
{
    /// <summary>Two enemy nations, so that one capture does not end the stage.</summary>
    protected override string LevelText => """
        { "name": "NAME", "palette": ["#3366CC", "#3366CC", "#CC3333", "#33CC33"],
          "nations": [
            { "name": "me", "clan": 0, "tiles": [[0, 0], [0, 1], [-1, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["ranged"] }] },
            { "name": "them", "clan": 1, "gold": 40, "technology": 5, "tiles": [[1, 0]], "defenders": [{ "tile": [1, 0], "health": 5, "damage": 1, "soldiers": ["ranged"] }] },
            { "name": "far", "clan": 2, "gold": 10, "tiles": [[2, 0]], "defenders": [{ "tile": [2, 0], "health": 500, "damage": 1, "soldiers": ["ranged"] }] } ] }
        """;

    /// <summary>
    /// Each pass leaves gold and technology behind on purpose, so from the second pass on the zero
    /// checks would fail if anything were carried over.
    /// </summary>
    [Fact]
    public void A_stage_restarted_ten_times_in_one_run_starts_each_time_with_fresh_services_counters_HUD_income_and_shop()
    {
        PlayStage(1);
        var seen = new List<GameFlowService>();
        for (int load = 0; load < 10; load++)
        {
            var flow = GameFlowService.Instance!;
            // The list holds the flow of each earlier pass, so a reload that hands back any of
            // them fails here.
            Assert.DoesNotContain(flow, seen);
            seen.Add(flow);
            Assert.Same(World, flow.Owner.World);
            // A static Instance could still point to an object of the scene before; the check on
            // IsGone rules that out.
            Assert.All(new Hexmarch.Engine.Core.Behaviour?[] { UIService.Instance, StaticVariables.Instance, FxService.Instance, flow.StoreController, flow.SourceController },
                b => Assert.True(b!.Owner.World == World && !b.IsGone));
            var statics = StaticVariables.Instance!;
            Assert.Equal(1, statics.UnlockedClans);
            Assert.Equal(1, statics.MyArmiesCount);
            Assert.Equal(0, statics.ArmiesInFight);

            var hud = UIService.Instance!.uiPanelHud!;
            Assert.Equal(new[] { "0", "0" }, hud.collectableTmp.Select(t => t!.Text));
            // Raises 40 and 5 on a HUD that reads 0 and 0, which proves that the new HUD listens
            // to the new counters.
            statics.RaiseAddSourceMiner(40, 5);
            Frames(2);
            Assert.Equal(new[] { "40", "5" }, hud.collectableTmp.Select(t => t!.Text));
            Assert.NotEmpty(flow.StoreController!._ItemsValueController);
            Assert.True(World.Service<TouchInput>().HandlerCount > 0);
            Assert.Single(World.FindAll<GameFlowService>());

            // A restart ends at the start panel, so the tap below is needed to bring the next pass
            // to the state in which the first one began.
            World.FindFirst<PauseMenu>()!.RestartStage();
            RunUntilScene("All Levels", settle: 40);
            TapToStart();
        }
    }

    [Fact]
    public void A_capture_saves_the_armies_places_and_the_next_load_puts_them_back()
    {
        PlayStage(1);
        var army = World.FindAll<ArmyStateMachine>().First(m => m.Unlocked);
        var home = army.Owner.Placement.Position;
        var enemy = World.FindAll<EnemyArmyController>().First(e => e.Owner.Name.StartsWith("them"));
        var camera = Hexmarch.Engine.Rendering.Camera.Main(World)!;
        // Drops the depth of the projected point, as the pointer takes only X and Y.
        Vector2 Screen(Vector3 p) { var s = camera.WorldToScreenPoint(p); return new(s.X, s.Y); }
        var input = World.Service<InputDevices>();
        input.PressPointer(5, Screen(home));
        // Frames run between press, move and release, so the game sees a drag in steps and not all
        // at once.
        Frames(2);
        input.MovePointer(5, Screen(enemy.Owner.Placement.Position));
        Frames(2);
        input.ReleasePointer(5);
        // Ends at the capture or after 1500 frames; the count goes from 1, the player's own clan,
        // to 2.
        for (int i = 0; i < 1500 && StaticVariables.Instance!.UnlockedClans < 2; i++) Frames(1);
        Assert.Equal(2, StaticVariables.Instance!.UnlockedClans);
        for (int i = 0; i < 600 && army.IsMoving; i++) Frames(1);
        Frames(5);
        var id = army.Owner.Get<SaveController>()!.Id;
        Assert.Equal("N0S0", id);

        // The place stored at the capture is where the army stood then; the reload puts the army there.
        var stored = SaveData.Instance!.GetPos(id);
        // The distance from the start matters: had the army been saved at its home, the comparison
        // after the reload would also pass without any restoring.
        Assert.True(Vector3.Distance(stored, home) > 0.3f, $"the army's place {stored} was not saved away from its start {home}");
        // The round was not lost here; the button serves only as a way to reload the stage with
        // its saved data.
        UIService.Instance!.uiPanelLose!.tryAgainBtn!.Click();
        RunUntilScene("All Levels", settle: 3);
        // The reload built new objects, so the army is found again by its save id and not through
        // the old reference.
        var again = World.FindAll<ArmyStateMachine>(includeInactive: true).First(m => m.Owner.Get<SaveController>()!.Id == id);
        Assert.True(Vector3.Distance(stored, again.Owner.Placement.Position) < 0.01f, $"restored at {again.Owner.Placement.Position}, saved {stored}");
    }

    [Fact]
    public void Armies_handed_over_at_the_start_are_out_of_reach_until_the_settling_frames_are_over()
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        Selector.Buttons[0].Click();
        // Steps frame by frame to stop as soon as the stage is current, so that the frames below
        // are counted from the load.
        for (int i = 0; i < 100 && World.Scenes.CurrentName != "All Levels"; i++) Frames(1);
        var army = World.FindAll<ArmyStateMachine>().Single();
        var body = army.Owner.Get<BoxCollider>()!;
        // Both colliders are still off after 2 frames and must be on after 2 + 25 = 27.
        Frames(2);
        Assert.False(body.Enabled);
        Assert.False(army.SphereColldier!.ActiveSelf);
        Frames(25);
        Assert.True(body.Enabled);
        Assert.True(army.SphereColldier!.ActiveSelf);
    }
}
