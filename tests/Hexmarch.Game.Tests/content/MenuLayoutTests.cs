/*
 * Measures the built menus as screen boxes at several screen sizes and UI scales, and fails when
 * neighbours overlap or something leaves its container. A test sets the screen size, brings up its
 * scene, runs frames so that the layout settles, then turns UiRects into boxes with Box and
 * compares them with Inside and Apart. Menus of the selector are reached by loading that scene
 * directly; the controls card belongs to the pause menu, so its test goes through the game's own
 * scene flow with RunUntil.
 */
using Hexmarch.Content;
using Hexmarch.Content.Scenes;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Ui;
using static Hexmarch.Game.Tests.ScreenBoxes;

namespace Hexmarch.Game.Tests.content;

/// <summary>What the menus lay out side by side never touches, and every card fits the screen.</summary>
public class MenuLayoutTests : GameTest
{
    /// <summary>
    /// The tests run on the game's own scene list, so scenes can be loaded by name and looked up by
    /// index.
    /// </summary>
    protected override Hexmarch.Engine.Scenes.SceneList Scenes => GameScenes.CreateBuildList();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void A_stage_buttons_number_stars_name_and_won_mark_never_touch(int width, int height)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Scenes.LoadNow(LevelSelectorScene.Name);
        Frames(2);
        var buttons = World.FindFirst<LevelSelectorUI>()!.Buttons;
        Assert.NotEmpty(buttons);
        // The won mark is switched on for each button, whatever has been won, so that the fullest
        // button is the one measured. The frame after it lets the layout take the mark in.
        foreach (var button in buttons) button.Owner.Find(LevelSelectorUI.WonMarkChild)!.SetActive(true);
        Frames(1);

        foreach (var button in buttons)
        {
            // Label, stage name, won mark and stars 1 to 3 make six boxes, so each button gets 15
            // pair checks.
            string[] parts = ["Label", LevelSelectorUI.StageNameChild, LevelSelectorUI.WonMarkChild, .. Enumerable.Range(1, 3).Select(i => $"{LevelSelectorUI.StarChild} {i}")];
            var boxes = parts.Select(p => (Name: p, Box: Box(button.Owner.Find(p)!.Get<UiRect>()!))).ToList();
            var outline = Box(button.Owner.Get<UiRect>()!);
            for (int i = 0; i < boxes.Count; i++)
            {
                Assert.True(Inside(boxes[i].Box, outline), $"{button.Owner.Name}: {boxes[i].Name} leaves the button");
                // Starting at i + 1 compares each pair once and never a box with itself.
                for (int j = i + 1; j < boxes.Count; j++)
                    Assert.True(Apart(boxes[i].Box, boxes[j].Box), $"{button.Owner.Name}: {boxes[i].Name} {boxes[i].Box} touches {boxes[j].Name} {boxes[j].Box}");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1024, 600, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 0.75f)]
    public void The_settings_card_holds_every_row_above_its_buttons_and_fits_the_screen(int width, int height, float uiScale)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Scenes.LoadNow(LevelSelectorScene.Name);
        Frames(2);
        // What the settings' applier does with the chosen UI scale.
        World.Service<UiWorld>().UserScale = uiScale;
        var panel = World.FindFirst<SettingsPanel>()!;
        panel.Open();
        // Both the new scale and the opened panel change the layout, so frames must pass before
        // anything is measured.
        Frames(2);

        var card = Box(panel.panel!.Find("Card")!.Get<UiRect>()!);
        var screen = (System.Numerics.Vector2.Zero, World.Screen.Size);
        Assert.True(Inside(card, screen), $"the card {card} leaves the {width}×{height} screen");
        var buttons = new[] { "Back", MenuTemplates.ReplayTutorialName }.Select(n => (Name: n, Box: Box(panel.panel!.Find("Card")!.Find(n)!.Get<UiRect>()!))).ToList();
        // Without this count, a row that was never built would go unnoticed, since the loop below
        // checks only the rows that exist.
        Assert.Equal(SettingsTable.All.Count(s => !s.Hidden), panel.Rows.Count);
        foreach (var (setting, row) in panel.Rows)
        {
            var box = Box(row.Get<UiRect>()!);
            Assert.True(Inside(box, card), $"the row {setting.Key} {box} leaves the card {card}");
            foreach (var button in buttons)
                Assert.True(Apart(box, button.Box), $"the row {setting.Key} {box} touches {button.Name} {button.Box}");
        }
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(1024, 600, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    public void The_controls_card_holds_every_line_and_key_above_its_buttons_and_fits_the_screen(int width, int height, float uiScale)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        // Enters the first scene, waits for the selector, clicks its second stage button and waits
        // for the scene at index 3, where a PauseMenu can be found.
        GameScenes.Enter(World, World.Scenes.List[0]!);
        RunUntil(LevelSelectorScene.Name);
        World.FindFirst<LevelSelectorUI>()!.Buttons[1].Click();
        RunUntil(World.Scenes.List[3]!.Name);
        // Set only once the stage is reached, so the frames after opening the controls lay the
        // card out at this scale.
        World.Service<UiWorld>().UserScale = uiScale;
        var pause = World.FindFirst<PauseMenu>()!;
        pause.Open();
        pause.OpenControls();
        Frames(2);

        var panel = pause.controlsPanel!;
        var card = Box(panel.panel!.Find("Card")!.Get<UiRect>()!);
        var screen = (System.Numerics.Vector2.Zero, World.Screen.Size);
        Assert.True(Inside(card, screen), $"the card {card} leaves the {width}×{height} screen");
        var below = new[] { "Binding", "Reset Keys", "Back" }.Select(n => (Name: n, Box: Box(panel.panel!.Find("Card")!.Find(n)!.Get<UiRect>()!))).ToList();
        // Lines are recognised by the name of their parent, and inactive ones are left out, so
        // renaming either container empties this list and fails the count below.
        var lines = panel.panel!.Find("Card")!.GetAllInChildren<UiRect>(includeInactive: false)
            .Where(r => r.Owner.Parent?.Name is "Mouse Lines" or "Key Rows").ToList();
        // One line for each stage control and one for each key binding; a missing line would
        // otherwise escape the loop.
        Assert.Equal(ControlsList.Stage.Length + KeyBindings.All.Count, lines.Count);
        foreach (var line in lines)
        {
            var box = Box(line);
            Assert.True(Inside(box, card), $"{line.Owner.Name} {box} leaves the card {card}");
            foreach (var (name, other) in below)
                Assert.True(Apart(box, other), $"{line.Owner.Name} {box} touches {name} {other}");
        }
    }

    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(1024, 600, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    public void No_two_buttons_of_the_selector_touch_and_every_one_is_on_the_screen(int width, int height, float uiScale)
    {
        ShowSelector(width, height, uiScale);

        // Buttons in closed panels are skipped: they are not on show, and may share a place with
        // visible ones.
        var buttons = World.FindAll<UiButton>().Where(b => b.Owner.ActiveInHierarchy).Select(b => (b.Owner.Name, Box: Box(b.Owner.Get<UiRect>()!))).ToList();
        // A selector that came up nearly empty would pass the overlap checks with ease, so a
        // minimum number is demanded first.
        Assert.True(buttons.Count >= 20, $"only {buttons.Count} buttons on the selector");
        var screen = (System.Numerics.Vector2.Zero, World.Screen.Size);
        for (int i = 0; i < buttons.Count; i++)
        {
            Assert.True(Inside(buttons[i].Box, screen), $"{buttons[i].Name} {buttons[i].Box} leaves the {width}×{height} screen");
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.True(Apart(buttons[i].Box, buttons[j].Box), $"{buttons[i].Name} {buttons[i].Box} touches {buttons[j].Name} {buttons[j].Box}");
        }
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(1024, 600, 1.5f)]
    public void Every_row_of_a_full_my_stages_list_lies_between_its_title_and_close_and_the_list_fits_the_screen(int width, int height, float uiScale)
    {
        // A fresh temporary data folder keeps the player stages written here apart from other
        // data; the finally block removes it even when a check fails.
        var data = Directory.CreateTempSubdirectory("hexmarch-mine-").FullName;
        try
        {
            World.Service<Hexmarch.Engine.Storage.DataFolder>().Use(data);
            var folder = Hexmarch.Content.Editor.PlayerStages.Folder(World);
            Directory.CreateDirectory(folder);
            var stage = editor.EditorFixture.Load();
            // Writes exactly as many stages as the panel has rows, so the list is full. The copies
            // differ only in name, and a null from Write means that it reported no problem.
            for (int i = 1; i <= MyStagesPanel.Rows; i++)
                Assert.Null(Hexmarch.Content.Editor.PlayerStages.Write(Path.Combine(folder, $"stage-{i}.json"), stage with { Name = $"My stage number {i}" }));
            // The stage files are in place before the selector loads, so the list can find them
            // whenever it reads the folder.
            ShowSelector(width, height, uiScale);
            var list = World.FindFirst<MyStagesList>()!;
            list.Open();
            Frames(2);

            // All rows must be showing, or the checks below would measure rows that hold no stage.
            Assert.Equal(MyStagesPanel.Rows, list.Rows.Count(r => r.Button.Owner.ActiveInHierarchy));
            var panel = Box(list.Panel!.Get<UiRect>()!);
            Assert.True(Inside(panel, (System.Numerics.Vector2.Zero, World.Screen.Size)), $"the list {panel} leaves the {width}×{height} screen");
            // Title and close button bound the list at its two ends; a row that grew or slid would
            // touch one of them.
            var ends = new[] { "Title", "Close" }.Select(n => (Name: n, Box: Box(list.Panel!.Find(n)!.Get<UiRect>()!))).ToList();
            foreach (var row in list.Rows)
            {
                var box = Box(row.Button.Owner.Get<UiRect>()!);
                Assert.True(Inside(box, panel), $"{row.Button.Owner.Name} {box} leaves the list {panel}");
                foreach (var (name, other) in ends)
                    Assert.True(Apart(box, other), $"{row.Button.Owner.Name} {box} touches {name} {other}");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The selector on a screen of that size, at that UI scale (what the settings' applier sets).</summary>
    private void ShowSelector(int width, int height, float uiScale)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Scenes.LoadNow(LevelSelectorScene.Name);
        Frames(2);
        // The scale is applied to the loaded scene, then two more frames let the layout follow it
        // before the caller measures.
        World.Service<UiWorld>().UserScale = uiScale;
        Frames(2);
    }

    /// <summary>
    /// Steps at most 600 frames until the scene is current and no loader is busy; a
    /// LevelLoader.Instance of null counts as not busy. If the limit runs out in another scene, the
    /// assertion fails with both names. Three extra frames let the new scene settle.
    /// </summary>
    private void RunUntil(string scene)
    {
        for (int i = 0; i < 600 && (World.Scenes.CurrentName != scene || LevelLoader.Instance?.IsLoading == true); i++) Frames(1);
        Assert.Equal(scene, World.Scenes.CurrentName);
        Frames(3);
    }
}
