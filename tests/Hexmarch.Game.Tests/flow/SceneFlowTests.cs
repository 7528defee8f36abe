/*
 * Follows the game from scene to scene: the loader, the selector, a stage, and back again by
 * restart, Escape or the menu. Most tests make a plain start, wait for the selector, click a stage
 * button and wait until the wanted scene is current. The saved "Level" ties these steps together,
 * since it names the stage in play and decides whether its progress is resumed. Tests of the
 * loading panel stop game time to show that the panel runs on real time.
 */
using Hexmarch.Content;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Touch;

namespace Hexmarch.Game.Tests.flow;

/// <summary>The loader, the level selector and the played scenes: which scene a start, a button or a restart leads to.</summary>
public class SceneFlowTests : FlowTest
{
    [Fact]
    public void The_build_lists_loader_selector_then_the_stages_in_the_order_file_and_the_benches_after_it()
    {
        var list = World.Scenes.List;
        // BuildCount splits the list: the scenes before it are the build's, in a fixed order, and
        // the benches follow. Loader and selector take indexes 0 and 1, so stage n sits at n + 1.
        Assert.Equal(new[] { "Loader", "LevelSelector", "All Levels", "b", "c" }, list.All.Take(list.BuildCount).Select(s => s.Name));
        Assert.Contains(list.All.Skip(list.BuildCount), s => s.Name == "sandbox");
    }

    [Fact]
    public void A_plain_first_start_goes_through_the_loading_panel_to_the_selector_with_one_button_per_stage()
    {
        PlainStart();
        // A single frame, so that the first load is still under way when the panel is checked.
        Frames(1);
        Assert.True(LevelLoader.Instance!.loadingPanelObject!.ActiveSelf, "the loading panel is not up during the first load");
        RunUntilScene("LevelSelector");

        Assert.False(LevelLoader.Instance.loadingPanelObject.ActiveSelf);
        var buttons = Selector.Buttons;
        Assert.Equal(new[] { "Level 1", "Level 2", "Level 3" }, buttons.Select(Label));
        Assert.Equal(new[] { "Alpha", "Bravo", "Charlie" }, buttons.Select(b => b.Owner.Find(LevelSelectorUI.StageNameChild)!.Get<Hexmarch.Engine.Ui.UiText>()!.Text));
        Assert.All(buttons, b => Assert.True(b.Interactable));
        // The loader, the store's keeper and the persistent root each stand on a root of their own.
        Assert.Null(LevelLoader.Instance.Owner.Parent);
        Assert.Null(SaveData.Instance!.Owner.Parent);
        Assert.Null(TarveloPersistentRoot.TarvPersistentRoot!.Owner.Parent);
    }

    [Theory]
    [InlineData(1, "All Levels")]
    [InlineData(2, "b")]
    [InlineData(3, "c")]
    public void A_selector_button_stores_its_stage_as_Level_and_loads_the_stage_scene(int stage, string scene)
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        Assert.True(Selector.Buttons[stage - 1].Click());
        RunUntilScene(scene);
        Assert.Equal(stage, SaveData.Instance!.GetLevel());
        // Stage 3, for example, is the third button at index 2 and the scene at index 4.
        Assert.Equal(stage + 1, World.Scenes.CurrentIndex);
        Assert.True(World.FindFirst<LevelManager>()!.ActiveStage!.ActiveInHierarchy);
    }

    [Fact]
    public void The_progress_reaches_1_before_the_panel_closes_which_stays_up_half_a_real_second_at_time_scale_0()
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        var loader = LevelLoader.Instance!;
        var reports = new List<float>();
        // Attached once the selector is up, so the reports belong to the stage's load and not to
        // the first one.
        loader.onAsyncLoading += reports.Add;
        float doneAt = -1f, closedAt = -1f;
        loader.onAsyncLoadingDone += () => closedAt = World.Clock.RealTime;
        // With game time stopped, a panel that waited on it would never close and the loop would
        // run out.
        Clock.TimeScale = 0f;
        float gameTime = Clock.Time;

        Selector.Buttons[0].Click();
        for (int i = 0; i < 200 && closedAt < 0; i++)
        {
            Frames(1);
            // Notes the first frame on which the stage is the current scene; the half second is
            // measured from there.
            if (doneAt < 0 && World.Scenes.CurrentName == "All Levels") doneAt = World.Clock.RealTime;
            // As long as the selector is still the current scene, the panel has to cover it.
            if (closedAt < 0) Assert.True(loader.loadingPanelObject!.ActiveSelf || World.Scenes.CurrentName != "LevelSelector");
        }

        Assert.True(closedAt > 0, "the loading panel never closed");
        Assert.Equal(1f, reports[^1]);
        // Pairs each report with the next one, so a progress that steps back anywhere fails.
        Assert.True(reports.Zip(reports.Skip(1)).All(p => p.First <= p.Second), string.Join(", ", reports));
        // The extra tenth leaves room for whole frames, as both times are read at frame steps.
        Assert.InRange(closedAt - doneAt, 0.5f, 0.6f);
        Assert.False(loader.loadingPanelObject!.ActiveSelf);
        Assert.Equal(gameTime, Clock.Time);
    }

    private Hexmarch.Engine.Core.Clock Clock => World.Clock;

    /// <summary>
    /// A frame is 1/60 s here, so 30 frames move the bar by 0.5. Row one passes 0.3 and reaches
    /// 0.5, because the later report replaces the earlier. Row three moves down, 0.9 - 12/60 = 0.7,
    /// and row four stops at 0.6 without overshooting.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 1f, 30, 0.5f)]
    [InlineData(0f, 0.3f, 1f, 90, 1f)]
    [InlineData(0.9f, 0.2f, 0.2f, 12, 0.7f)]
    [InlineData(0.5f, 0.6f, 0.6f, 60, 0.6f)]
    public void The_loading_bar_moves_toward_the_progress_by_at_most_one_bar_per_real_second_at_time_scale_0(
        float fill, float first, float then, int frames, float expected)
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        var panel = LevelLoader.Instance!.loadingPanelObject!;
        // No load is running, so the panel is switched on by hand before its bar can be driven.
        panel.SetActive(true);
        var bar = panel.Get<UiLoading>()!;
        bar.loadingFillImg!.FillAmount = fill;
        Clock.TimeScale = 0f;
        bar.OnLoading(first);
        bar.OnLoading(then);
        Frames(frames);
        Assert.Equal(expected, bar.loadingFillImg.FillAmount, 3);
    }

    /// <summary>
    /// The look is the stage's remainder by 2: stages 1 and 3 give index 1, the second look, and
    /// stage 2 gives index 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    public void An_odd_level_takes_the_second_background_vignette_and_fog_and_an_even_one_the_first(int stage, int look)
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        Selector.Buttons[stage - 1].Click();
        RunUntilScene(World.Scenes.List[stage + 1]!.Name, settle: 10);
        var manager = World.FindFirst<LevelManager>()!;
        Assert.True(manager.Bg[look]!.ActiveSelf);
        Assert.True(manager.vignett[look]!.ActiveSelf);
        Assert.False(manager.Bg[1 - look]!.ActiveSelf);
        Assert.False(manager.vignett[1 - look]!.ActiveSelf);
        Assert.Equal(manager._color[look], World.Service<SceneLook>().FogColor);
        Assert.Equal(manager.Bg[look]!.Get<Backdrop>()!.color, Camera.Main(World)!.BackgroundColor);
    }

    [Fact]
    public void Restart_drops_every_finger_handler_empties_the_store_and_a_Level_naming_no_stage_opens_the_selector()
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        Selector.Buttons[1].Click();
        RunUntilScene("b", settle: 40);
        // Makes sure there are handlers to drop; otherwise the count of 0 after the restart would
        // prove nothing.
        Assert.True(World.Service<TouchInput>().HandlerCount > 0);
        Store.SetFloat("currency0", 99f);

        var manager = World.FindFirst<LevelManager>()!;
        manager.restartt();
        // Read before another frame runs, so the handlers and the store must be cleared within the
        // restart call itself.
        Assert.Equal(0, World.Service<TouchInput>().HandlerCount);
        Assert.False(Store.HasKey("currency0"));
        Assert.Equal(0, SaveData.Instance!.GetLevel());

        Frames(1);
        Assert.Equal("All Levels", World.Scenes.CurrentName);
        // "Level" 0 names no stage: the played scene hands over to the selector.
        RunUntilScene("LevelSelector");
        Assert.Equal(3, Selector.Buttons.Count);
    }

    /// <summary>
    /// Stage 2 is left with 55 gold and clan 1 captured. Choosing 2 again finds both, while
    /// choosing 3 finds 0 and 0.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Back_at_the_selector_the_same_stage_resumes_its_progress_and_another_starts_afresh(int next, bool kept)
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        Selector.Buttons[1].Click();
        RunUntilScene("b", settle: 5);
        SaveData.Instance!.SaveFreeClans(1);
        SaveData.Instance.SaveCurrency(0, 55f);
        World.FindFirst<LevelManager>()!.loadLevelSelctor();
        RunUntilScene("LevelSelector");

        Selector.Buttons[next - 1].Click();
        RunUntilScene(World.Scenes.List[next + 1]!.Name, settle: 5);
        Assert.Equal(next, SaveData.Instance.GetLevel());
        Assert.Equal(kept ? 55f : 0f, SaveData.Instance.GetCurrency(0));
        Assert.Equal(kept ? 1 : 0, SaveData.Instance.ClansStatue[1]);
    }

    [Fact]
    public void A_start_in_a_named_stage_sets_Level_to_it_and_plays_it()
    {
        // Enters the stage directly, with no pass through the loader's start or the selector, so
        // Level must be set by this call.
        GameScenes.Enter(World, World.Scenes.List.Resolve("c")!);
        Frames(5);
        Assert.Equal("c", World.Scenes.CurrentName);
        Assert.Equal(3, SaveData.Instance!.GetLevel());
        Assert.NotNull(World.FindFirst<LevelManager>()!.ActiveStage);
    }

    [Theory]
    [InlineData("Statistics")]
    [InlineData("Replays")]
    public void Escape_on_a_screen_with_a_Back_button_goes_back_to_the_selector(string screen)
    {
        PlainStart();
        RunUntilScene("LevelSelector");
        World.Scenes.Load(screen);
        // Waits until the screen is current; the selector still being up would otherwise satisfy
        // the last wait without Escape having done anything.
        RunUntilScene(screen);
        PressKey(Hexmarch.Engine.Input.Key.Escape);
        RunUntilScene("LevelSelector");
    }
}
