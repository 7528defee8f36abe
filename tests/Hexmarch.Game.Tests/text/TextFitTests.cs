/*
 * Walks through the game once for each pair of language and UI scale and measures the texts on
 * each screen it opens. The order matters: language and scale are set before the first scene, then
 * come the selector and its boxes, the statistics, replays and editor scenes, and at last each
 * stage with its panels. Check measures what is showing and adds new overflows to a shared list,
 * which is asserted only at the end, so one run reports them all.
 */
using Hexmarch.Content;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;
using Hexmarch.Engine.Ui;
using Xunit;

namespace Hexmarch.Game.Tests.text;

/// <summary>
/// Every screen the player reaches, in every language and at every UI scale: no text wider or taller than its box,
/// no box off the screen, as the layout measures them. The words that appear only after an event (a capture, an
/// undo, a won round, a typed code) are put in their boxes as the game writes them.
/// </summary>
public class TextFitTests : GameTest, IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"hexmarch-fit-{Guid.NewGuid():N}");
    private readonly List<string> _problems = new();
    /// <summary>
    /// Overflow lines already reported, so that a text shown on several screens is listed once,
    /// under the first of them.
    /// </summary>
    private readonly HashSet<string> _seen = new();

    protected override SceneList Scenes => GameScenes.CreateBuildList();

    /// <summary>
    /// Data, preferences and settings all move to a folder of this test's own before a scene loads,
    /// so the player's real files are neither read nor changed.
    /// </summary>
    public TextFitTests()
    {
        World.Service<DataFolder>().Use(_data);
        World.Service<PreferenceStore>().UseFile(Path.Combine(_data, PreferenceStore.FileName));
        World.Service<PlayerSettings>().UseFile(Path.Combine(_data, PlayerSettings.FileName));
    }

    public void Dispose()
    {
        // A folder that is missing or still in use must not turn a passed test into a failed one.
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    public static TheoryData<string, float> Cases()
    {
        var cases = new TheoryData<string, float>();
        foreach (var language in Language.All)
            foreach (var scale in SettingsTable.UiScale.Values) cases.Add(language.Code, scale);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_of_every_screen_fits_its_box_and_the_screen(string code, float scale)
    {
        var text = World.Service<GameText>();
        text.Fixed = Language.Find(code);
        text.Refresh();
        // The setting stores the position in the list of scales, not the scale itself; the
        // assertion after loading checks that the right scale reached the UI.
        World.Service<PlayerSettings>().Set(SettingsTable.UiScale, Array.IndexOf(SettingsTable.UiScale.Values, scale));

        GameScenes.Enter(World, World.Scenes.List[0]!);
        RunUntil(LevelSelectorScene.Name);
        Assert.Equal(scale, World.Service<UiWorld>().UserScale);
        Check("loading panel", () => World.FindFirst<UiLoading>()?.Owner.SetActive(true));
        // Hidden again before the selector is measured, or the panel's texts would be part of that
        // check as well.
        World.FindFirst<UiLoading>()?.Owner.SetActive(false);
        Check("selector");
        var entry = World.FindFirst<Hexmarch.Content.Generator.StageCodeEntry>()!;
        entry.Open();
        foreach (var line in CodeMessages(text)) Check($"stage code box: {line}", () => entry.Status!.Text = line);
        entry.Close();
        var settings = World.FindFirst<SettingsPanel>()!;
        settings.Open();
        Check("selector's settings");
        settings.Close();
        var mine = World.FindFirst<MyStagesList>()!;
        mine.Open();
        Check("selector's own stages");
        mine.Close();

        World.Scenes.LoadNow(StatisticsScene.Name);
        Frames(3);
        Check("statistics");
        World.Scenes.LoadNow(ReplaysScene.Name);
        Frames(3);
        Check("replays");
        World.Scenes.LoadNow(EditorScene.Name);
        Frames(3);
        Check("editor");

        // The scenes above replaced the selector, so it is loaded again to count its stage
        // buttons.
        World.Scenes.LoadNow(LevelSelectorScene.Name);
        RunUntil(LevelSelectorScene.Name);
        int stages = World.FindFirst<LevelSelectorUI>()!.Buttons.Count;
        Assert.True(stages >= 10, $"the selector offers only {stages} stages");
        for (int stage = 1; stage <= stages; stage++) Stage(stage, text);
        Assert.True(_problems.Count == 0, $"{_problems.Count} texts do not fit in {code} at {scale:0%}:\n" + string.Join("\n", _problems));
    }

    /// <summary>
    /// Plays no round: it opens the stage from the selector, then switches its panels on and off by
    /// hand and writes the texts of later events into their boxes. Each panel is closed before the
    /// next one opens, so that an overflow is reported under the right screen.
    /// </summary>
    private void Stage(int stage, GameText text)
    {
        World.Scenes.LoadNow(LevelSelectorScene.Name);
        RunUntil(LevelSelectorScene.Name);
        World.FindFirst<LevelSelectorUI>()!.Buttons[stage - 1].Click();
        // Stage numbers start at 1: stage 1 is button 0 and entry 2 of the scene list.
        var name = World.Scenes.List[stage + 1]!.Name;
        RunUntil(name);
        var manager = World.FindFirst<UiManager>()!;
        Check($"stage {stage} start panel");
        manager.startPanel!.SetActive(false);
        manager.hudPanel!.SetActive(true);
        Check($"stage {stage} HUD");
        var banner = World.FindFirst<CaptureBanner>()!;
        // Inactive nations are included, and the banner gets the text for each without a capture
        // having to happen.
        foreach (var nation in World.FindAll<NationUnlocker>(includeInactive: true))
            Check($"stage {stage} capture of {nation.Owner.Name}", () => { banner._banner!.SetActive(true); banner._text!.Text = banner.Text(nation); });
        banner._banner!.SetActive(false);
        var undo = World.FindFirst<MoveUndo>()!;
        foreach (var key in new[] { MoveUndo.NothingToUndo, MoveUndo.AfterAttack, MoveUndo.AfterBattle, MoveUndo.AfterCapture, MoveUndo.AfterPurchase, MoveUndo.ArmyFell, MoveUndo.Done })
            Check($"stage {stage} undo answer {key}", () => undo._answer!.Text = text[key]);
        undo._answer!.Text = "";
        var speed = World.FindFirst<FightSpeed>()!;
        // The check itself switches to the faster speed, and the call after it switches back.
        Check($"stage {stage} fight speed 2x", speed.Toggle);
        speed.Toggle();

        var summary = World.FindFirst<StageSummary>()!;
        Check($"stage {stage} win panel", () => { manager.winPanel!.SetActive(true); summary.summaryText!.Text = summary.Text(); });
        manager.winPanel!.SetActive(false);
        Check($"stage {stage} lose panel", () => { manager.losePanel!.SetActive(true); summary.lostText!.Text = summary.Text(); });
        manager.losePanel!.SetActive(false);

        var pause = World.FindFirst<PauseMenu>()!;
        pause.Open();
        Check($"stage {stage} pause menu");
        pause.OpenSettings();
        Check($"stage {stage} settings");
        pause.settingsPanel!.Close();
        pause.OpenControls();
        Check($"stage {stage} controls");
        pause.controlsPanel!.Close();
        pause.OpenHowToPlay();
        Check($"stage {stage} rules page");
        pause.howToPlayPanel!.Close();
        pause.Resume();
    }

    /// <summary>
    /// Supplies the answers of the stage code box with sample values, so that they are measured at
    /// a realistic length without typing a code or waiting for a proof.
    /// </summary>
    private static IEnumerable<string> CodeMessages(GameText text)
    {
        const string typed = "H1-12345678";
        yield return text["code.prompt"];
        yield return text.Get("code.proving", ("code", "H1-3ZZZZZZ"));
        yield return text.Get("code.botLost", ("code", "H1-3ZZZZZZ"));
        yield return text.Get("code.notACode", ("typed", typed), ("example", "H1-4D5E7"));
        yield return text.Get("code.otherVersion", ("typed", typed), ("version", "H1"));
        yield return text.Get("code.length", ("typed", typed));
        yield return text.Get("code.badLetter", ("typed", typed), ("letter", "U"));
        yield return text.Get("code.pastLast", ("typed", typed));
    }

    /// <summary>
    /// Runs the given action first, so the new text is in its box when the layout is measured. Add
    /// returns false for a line already seen, which keeps it from being listed twice.
    /// </summary>
    private void Check(string screen, Action? show = null)
    {
        show?.Invoke();
        foreach (var line in TextFit.Overflows(World))
            if (_seen.Add(line)) _problems.Add($"{screen}: {line}");
    }

    /// <summary>
    /// Steps until the scene is current and the loader has finished, for at most 600 frames; having
    /// no loader counts as finished. Three more frames then let the new scene lay itself out before
    /// it is measured.
    /// </summary>
    private void RunUntil(string scene)
    {
        for (int i = 0; i < 600 && (World.Scenes.CurrentName != scene || LevelLoader.Instance?.IsLoading == true); i++) Frames(1);
        Assert.Equal(scene, World.Scenes.CurrentName);
        Frames(3);
    }
}
