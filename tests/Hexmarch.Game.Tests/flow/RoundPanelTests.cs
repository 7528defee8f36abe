/*
 * Checks which panels are up as a round starts, is won or is lost, and where the buttons on the
 * end panels lead. A test brings up a stage, ends the round by a real battle or by raising the
 * round's end itself, and reads the active panels by name. The win tests share one helper that
 * fights the battle with a finger drag. Services are read again through their static instances
 * after a reload, because the new scene brings its own.
 */
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Touch;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.flow;

/// <summary>The round's panels: one at a time, the tap that starts the round once, Continue and Try again.</summary>
public class RoundPanelTests : FlowTest
{
    private UiManager Panels => UIService.Instance!.uiManager!;

    /// <summary>
    /// Names come in the order of allPanels and are compared as a whole array, so a second panel
    /// left up fails a test just as a missing one does.
    /// </summary>
    private string[] ActivePanels() =>
        Panels.allPanels.Where(p => p!.ActiveSelf).Select(p => p!.Name).ToArray();

    [Fact]
    public void The_start_panel_alone_is_up_at_the_start_and_the_first_tap_starts_the_round_once_leaving_only_the_HUD()
    {
        PlayStage(1, tap: false);
        Assert.Equal(new[] { "Start Panel" }, ActivePanels());
        int started = 0;
        GameFlowService.Instance!.gameEvents!.OnGameStarted += () => started++;
        // The object is kept before the tap because the component on it is gone afterwards, while
        // the object itself lives on under the HUD.
        var area = World.FindFirst<UiTapToStart>()!.Owner;

        TapToStart();
        Assert.Equal(1, started);
        Assert.Equal(new[] { "Hud Panel" }, ActivePanels());
        Assert.Same(Panels.hudPanel, area.Parent);
        Assert.Equal(0, area.SiblingIndex);
        Assert.Null(World.FindFirst<UiTapToStart>(includeInactive: true));

        // A second click where the tap area lies reaches the map, not the round's start.
        int fingers = 0;
        // Subscribed after the first tap, so the count covers the second one alone.
        World.Service<TouchInput>().FingerDown += _ => fingers++;
        TapToStart();
        Assert.Equal(1, started);
        Assert.Equal(1, fingers);
    }

    [Theory]
    [InlineData(UiManager.PanelScreen.Win, "Win Panel")]
    [InlineData(UiManager.PanelScreen.Lose, "Lose Panel")]
    [InlineData(UiManager.PanelScreen.Hud, "Hud Panel")]
    [InlineData(UiManager.PanelScreen.Start, "Start Panel")]
    public void Changing_panel_leaves_only_that_one_up_also_when_asked_twice(UiManager.PanelScreen screen, string name)
    {
        // The stage starts with the HUD up, so the Hud row asks for the panel already shown from
        // its first call on.
        PlayStage(1);
        Panels.ChangeToPanel(screen);
        Panels.ChangeToPanel(screen);
        Assert.Equal(new[] { name }, ActivePanels());
    }

    [Fact]
    public void Losing_shows_the_lose_panel_whose_Try_again_reloads_the_same_stage_afresh()
    {
        PlayStage(2);
        var flow = GameFlowService.Instance;
        // Ends the round as lost without a battle, which leaves only the panel's reaction under
        // test.
        GameFlowService.Instance!.gameEvents!.EndRound(false);
        Frames(1);
        Assert.Equal(new[] { "Lose Panel" }, ActivePanels());

        UIService.Instance!.uiPanelLose!.tryAgainBtn!.Click();
        RunUntilScene("b", settle: 5);
        // A different instance shows that the scene was built again; the stage's name alone would
        // also match a scene that never reloaded.
        Assert.NotSame(flow, GameFlowService.Instance);
        Assert.Equal(new[] { "Start Panel" }, ActivePanels());
        Assert.False(GameFlowService.Instance!.gameEvents!.RoundIsOver);
    }

    [Fact]
    public void Winning_shows_the_win_panel_empties_the_store_and_Continue_plays_the_next_stage_afresh()
    {
        PlayStage(1);
        // A saver that hears of the capture after the win rule, as the camera and the armies may.
        StaticVariables.Instance!.OnNationUnlocked += () => SaveData.Instance!.SavePos(System.Numerics.Vector3.One, "Late");
        WinByFinger();
        Assert.Equal(new[] { "Win Panel" }, ActivePanels());
        Assert.False(SaveData.Instance!.IsPoseSaved("Late"));
        // Whether bare or under the stage's name.
        static string Bare(string key) => key[(key.LastIndexOf(StageKeys.Separator) + 1)..];
        // Bare cuts off all up to the last separator: "b|currency0" gives "currency0", and a key
        // with no separator gives -1 + 1 = 0 and stays whole. "Level" is compared uncut, as it is
        // stored without a stage name.
        Assert.DoesNotContain(Store.Keys(), k => Bare(k).StartsWith('X') || Bare(k).StartsWith("currency", StringComparison.Ordinal) || k == "Level" || Bare(k) == "LastClan");

        var summary = World.FindFirst<StageSummary>()!;
        Assert.Equal(1, summary.Orders);
        Assert.Equal(1, summary.BattlesWon);
        Assert.Equal(0, summary.BattlesLost);
        Assert.Equal(40f, summary.GoldEarned);
        Assert.Equal(5f, summary.TechnologyEarned);
        Assert.Contains("Orders given 1", summary.summaryText!.Text);
        Assert.Contains("Gold earned 40", summary.summaryText.Text);
        Assert.NotEmpty(summary.HealthSamples);
        // At least one bar must be drawn, and however many health samples were taken the chart may
        // not exceed ChartBars.
        Assert.InRange(summary.chart!.ChildCount, 1, StageSummary.ChartBars);
        Assert.Contains("All Levels", WonStages.All(World));

        UIService.Instance!.uiPanelWin!.continueBtn!.Click();
        RunUntilScene("b", settle: 40);
        Assert.Equal(2, SaveData.Instance!.GetLevel());
        Assert.Equal(1, StaticVariables.Instance!.UnlockedClans);
        // The 40 gold earned in the first stage is not carried over; the next wallet starts empty.
        Assert.Equal(0f, UIService.Instance!.uiPanelHud!.CurrencyValue[0]);
    }

    [Fact]
    public void Continue_after_the_last_stage_leads_to_the_selector_with_no_stage_saved()
    {
        PlayStage(3);
        WinByFinger();
        UIService.Instance!.uiPanelWin!.continueBtn!.Click();
        RunUntilScene("LevelSelector");
        // Level 0 stands for no stage in play, so there is nothing left to resume.
        Assert.Equal(0, SaveData.Instance!.GetLevel());
        // Buttons count from 0, so index 2 is the third stage, just won. The first was never won
        // here and must carry no mark.
        Assert.True(Selector.Buttons[2].Owner.Find(LevelSelectorUI.WonMarkChild)!.ActiveSelf);
        Assert.False(Selector.Buttons[0].Owner.Find(LevelSelectorUI.WonMarkChild)!.ActiveSelf);
    }

    /// <summary>Drags the player's army onto the one defender and waits for the round to end in a win.</summary>
    private void WinByFinger()
    {
        // The handler is attached before the attack, so the win cannot slip by unseen. The limit
        // of 1200 ends the wait if no win comes, and the assert after it then names the failure.
        var events = GameFlowService.Instance!.gameEvents!;
        bool won = false;
        events.OnPlayerWon += () => won = true;
        AttackTheEnemyUntil(() => won, 1200);
        Assert.True(won, "the army did not win the stage");
        Frames(2);
    }
}
