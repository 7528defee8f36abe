/*
 * Drives the pause menu through a running test world: a test starts a stage or the selector, sends
 * Escape as a key press, then reads the menu's state, the clock's time scale or the scene that
 * follows. A menu button is found by its label and clicked directly, without a pointer. The clock
 * is the state to watch, because a time scale left at 0 would hold the next scene still.
 */
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Touch;

namespace Hexmarch.Game.Tests.flow;

/// <summary>Escape's pause menu in a played stage: it really pauses, gives Escape to a drag first, and its buttons lead where they say.</summary>
public class PauseMenuTests : FlowTest
{
    /// <summary>
    /// Looked up at each use, so after a stage reload it yields the menu of the new scene and not
    /// one kept from before.
    /// </summary>
    private PauseMenu Menu => World.FindFirst<PauseMenu>()!;

    [Fact]
    public void Escape_stops_game_time_keeps_the_pointer_off_the_map_and_Escape_again_resumes()
    {
        PlayStage(1);
        PressKey(Key.Escape);
        Assert.True(Menu.IsOpen);
        Assert.True(Menu.panel!.ActiveInHierarchy);
        Assert.Equal(0f, World.Clock.TimeScale);
        float time = World.Clock.Time;
        // The comparison covers order as well as labels, and buttons whose own object is inactive
        // are left out.
        Assert.Equal(new[] { "Resume", "Restart stage", "Settings", "Controls", "How to play", "Level selector", "Report a problem", "Quit" }, Menu.Buttons.Where(b => b.Owner.ActiveSelf).Select(b => Label(b)));

        int downs = 0;
        World.Service<TouchInput>().FingerDown += _ => downs++;
        var input = World.Service<InputDevices>();
        input.PressPointer(3, new System.Numerics.Vector2(200, 200));
        // The finger stays down for a few frames, so a touch that got past the menu would have
        // time to be reported.
        Frames(3);
        input.ReleasePointer(3);
        Frames(3);
        Assert.Equal(0, downs);
        Assert.Equal(time, World.Clock.Time);

        PressKey(Key.Escape);
        Assert.False(Menu.IsOpen);
        Assert.Equal(1f, World.Clock.TimeScale);
        Frames(2);
        Assert.True(World.Clock.Time > time);
    }

    [Fact]
    public void Escape_during_a_drag_leaves_the_menu_shut()
    {
        PlayStage(1);
        var army = World.FindAll<ArmyStateMachine>().First(m => m.Unlocked);
        var camera = Hexmarch.Engine.Rendering.Camera.Main(World)!;
        var at = camera.WorldToScreenPoint(army.Owner.Placement.Position);
        var input = World.Service<InputDevices>();
        input.PressPointer(4, new System.Numerics.Vector2(at.X, at.Y));
        Frames(2);
        // Proves that the press took hold of the army; without it, a menu that stays shut below
        // would say nothing about drags.
        Assert.NotNull(GameFlowService.Instance!.ArmyManager!.ChoosedStateMAchine);

        PressKey(Key.Escape);
        Assert.False(Menu.IsOpen);
        Assert.Equal(1f, World.Clock.TimeScale);
        input.ReleasePointer(4);
        Frames(2);
    }

    [Fact]
    public void Restart_stage_reloads_the_same_stage_from_its_start_keeping_the_settings()
    {
        PlayStage(2);
        var firstFlow = GameFlowService.Instance;
        // One value of each kind goes into the store: the wallet belongs to the stage and must go,
        // the sound setting must stay.
        Store.SetFloat("currency0", 70f);
        World.Service<PlayerSettings>().Set(SettingsTable.Sound, false);

        PressKey(Key.Escape);
        Menu.Buttons.Single(b => Label(b) == "Restart stage").Click();
        RunUntilScene("b", settle: 5);

        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.NotSame(firstFlow, GameFlowService.Instance);
        Assert.Equal(2, SaveData.Instance!.GetLevel());
        Assert.False(Store.HasKey("currency0"));
        // The fallback is 1, so reading 0 proves that the key is still stored.
        Assert.Equal(0, Store.GetInt("Setting.Sound", 1));
        Assert.False(Menu.IsOpen);
    }

    [Fact]
    public void Level_selector_leaves_the_stage_for_the_selector_running_again()
    {
        PlayStage(3);
        PressKey(Key.Escape);
        Menu.Buttons.Single(b => Label(b) == "Level selector").Click();
        RunUntilScene("LevelSelector");
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.Equal(3, Selector.Buttons.Count);
    }

    [Fact]
    public void A_scene_left_while_paused_does_not_leave_the_next_one_standing_still()
    {
        PlayStage(1);
        PressKey(Key.Escape);
        Assert.Equal(0f, World.Clock.TimeScale);
        // The scene is loaded directly and not by a menu button, so no button's handler can be
        // what sets the clock running again.
        World.Scenes.Load(LevelLoader.SelectorScene);
        RunUntilScene("LevelSelector");
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    [Fact]
    public void Escape_closes_the_selectors_settings_panel()
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        var panel = World.FindFirst<SettingsPanel>()!;
        panel.Open();
        PressKey(Key.Escape);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void Quit_asks_the_host_to_stop()
    {
        PlayStage(1);
        PressKey(Key.Escape);
        Menu.Buttons.Single(b => Label(b) == "Quit").Click();
        // Quitting only raises a flag on the world, with exit code 0, so the test can go on to
        // read it.
        Assert.True(World.QuitRequested);
        Assert.Equal(0, World.ExitCode);
    }
}
