/*
 * Plays a stage that has a tutorial and checks when the hand runs, when it shows and what is
 * stored about it. The store's "Tut" links one load to the next: skipping sets it to 1, a stage
 * started with 1 runs no tutorial, and Replay brings it back to 0. The start panel, the pause
 * menu, the settings and a win each act on the same TutorialStateMachine. The last test leaves the
 * tutorial aside and listens to the sound switch in a running stage.
 */
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Audio;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.flow;

/// <summary>The hand-sign tutorial in a stage played as the game plays it: behind the start panel, in the pause menu and the settings.</summary>
public class TutorialFlowTests : FlowTest
{
    /// <summary>
    /// Puts the tutorial in front of the nations of the small level. Its move to (0, 1) and attack
    /// on (1, 0) are the tiles that the drags below use.
    /// </summary>
    protected override string LevelText => SmallLevel.Replace("\"nations\":",
        "\"tutorial\": { \"army\": 0, \"move\": [0, 1], \"attack\": [1, 0], \"camera\": [1, 0] }, \"nations\":");

    /// <summary>
    /// Inactive objects are searched too, so the tutorial can still be examined when its object is
    /// switched off.
    /// </summary>
    private TutorialStateMachine Tutorial => World.FindFirst<TutorialStateMachine>(includeInactive: true)!;
    private PauseMenu Menu => World.FindFirst<PauseMenu>()!;
    private PlayerSettings Settings => World.Service<PlayerSettings>();

    /// <summary>
    /// Press and release each get a frame, so calling this twice makes two separate presses.
    /// </summary>
    private void Escape()
    {
        var input = World.Service<InputDevices>();
        input.PressKey(Key.Escape);
        Frames(1);
        input.ReleaseKey(Key.Escape);
        Frames(1);
    }

    /// <summary>
    /// Evaluated afresh at each use, so it lists the buttons active at that moment.
    /// </summary>
    private IEnumerable<string> Offered => Menu.Buttons.Where(b => b.Owner.ActiveSelf).Select(Label);

    [Fact]
    public void The_hand_waits_behind_the_start_panel_and_shows_once_the_round_starts()
    {
        PlayStage(1, tap: false);
        Assert.False(Tutorial.IsRunning);
        Assert.False(Tutorial._finger!.Owner.ActiveInHierarchy);
        Assert.False(Tutorial.SkipButton!.ActiveInHierarchy);

        TapToStart();
        Frames(2);

        Assert.IsType<TutorialNormalState>(Tutorial.TutorialCurrentState);
        Assert.True(Tutorial._finger.Owner.ActiveInHierarchy);
        Assert.True(Tutorial.SkipButton.ActiveInHierarchy);
        // Zarib is 0 while the tutorial runs and must be back at 1 once a win has ended it.
        Assert.Equal(0f, GameFlowService.Instance!.CameraController!.CameraMover!.Zarib);
    }

    private void Drag(int fq, int fr, int tq, int tr) => Hexmarch.Game.Tests.tutorial.Pointer.Drag(World, fq, fr, tq, tr);

    [Fact]
    public void A_stage_won_before_the_tutorial_ends_takes_the_hand_away_for_the_win_panel()
    {
        PlayStage(1);
        Drag(0, 0, 0, 1);
        // Waits for the first drag to complete the move step, since the test is about a win during
        // the attack step.
        for (int i = 0; i < 1200 && Tutorial.TutorialCurrentState is not TutorialAttackState; i++) Frames(1);
        Assert.IsType<TutorialAttackState>(Tutorial.TutorialCurrentState);
        Frames(20);
        bool won = false;
        // Attached before the attacking drag, so the win cannot come unnoticed.
        GameFlowService.Instance!.gameEvents!.OnPlayerWon += () => won = true;

        Drag(0, 1, 1, 0);
        for (int i = 0; i < 2400 && !won; i++) Frames(1);

        Assert.True(won, "the stage was not won");
        Frames(2);
        Assert.False(Tutorial.IsRunning);
        Assert.False(Tutorial._finger!.Owner.ActiveInHierarchy);
        Assert.False(Tutorial.SkipButton!.ActiveInHierarchy);
        Assert.Equal(1f, GameFlowService.Instance.CameraController!.CameraMover!.Zarib);
        // A win that cuts the tutorial short does not mark it as done, whereas skipping it stores
        // 1.
        Assert.Equal(0, Store.GetInt("Tut"));
    }

    [Fact]
    public void The_pause_menu_offers_to_skip_the_tutorial_only_while_it_runs()
    {
        PlayStage(1);
        Escape();
        Assert.Contains("Skip tutorial", Offered);

        Menu.Buttons.Single(b => Label(b) == "Skip tutorial").Click();
        Frames(2);

        // Skipping also closes the menu and lets game time run again, without a second Escape.
        Assert.False(Menu.IsOpen);
        Assert.Equal(1f, World.Clock.TimeScale);
        Assert.False(Tutorial.IsRunning);
        Assert.Equal(1, Store.GetInt("Tut"));
        Assert.True(World.FindFirst<TutorialHint>()!.IsShown);
        Escape();
        Assert.DoesNotContain("Skip tutorial", Offered);
    }

    [Fact]
    public void Replay_in_the_settings_starts_the_stage_over_with_the_tutorial()
    {
        // Set before the stage loads, so the tutorial stays off at first and its later run can
        // only come from Replay.
        Store.SetInt("Tut", 1);
        PlayStage(1);
        Assert.False(Tutorial.IsRunning);
        Escape();
        Menu.OpenSettings();
        Frames(1);

        World.FindAll<UiButton>().Single(b => b.Owner.Name == MenuTemplates.ReplayTutorialName).Click();
        RunUntilScene(World.Scenes.CurrentName, settle: 40);
        // Replay leads back to the start panel, and the tutorial waits for the round to start.
        TapToStart();
        Frames(2);

        Assert.IsType<TutorialNormalState>(Tutorial.TutorialCurrentState);
        Assert.Equal(0, Store.GetInt("Tut"));
    }

    [Fact]
    public void The_settings_sound_switch_silences_the_mixer_and_brings_it_back()
    {
        var recording = World.Service<AudioSystem>().Record();
        PlayStage(1);
        // Runs 30 frames and returns the peak of those alone, so sound from before a switch does
        // not count.
        float Heard()
        {
            float from = recording.Seconds;
            Frames(30);
            return recording.Peak(from);
        }
        Assert.True(Heard() > 0.01f, "the music cannot be heard with sound on");

        Settings.Set(SettingsTable.Sound, false);
        // Gives the change one frame to take effect before measuring, as the next check allows no
        // sound at all.
        Frames(1);
        Assert.Equal(0f, Heard());

        Settings.Set(SettingsTable.Sound, true);
        Frames(1);
        Assert.True(Heard() > 0.01f);
    }
}
