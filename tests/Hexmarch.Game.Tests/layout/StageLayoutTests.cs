/*
 * Checks the stage's layout files from two sides: edited copies of the shipped text must be
 * refused by DataFile.Parse with a message at the right place, and a running stage must put its
 * widgets where the layout says. The tests of a running stage set the UI scale or the layout
 * folder first, then call PlayStage, run frames until the screens and the shop's slide have
 * settled, and measure boxes through ScreenBoxes. The F5 test rewrites pause.json while the stage
 * runs and compares the menu before and after. Rect, AssertAt, Resume and PressF5 hold the shared
 * steps and work on the World of the running test.
 */
using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Layout;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Ui;
using Hexmarch.Game.Tests.flow;
using Xunit;

namespace Hexmarch.Game.Tests.layout;

/// <summary>
/// A stage's pause menu, round panels and HUD laid out by their files: each problem named with line and column, F5
/// (the stage's level reloader) building the stage's screens anew from an edited file, and the HUD's widgets, the
/// shop's entry among them, placed by the UI scale and kept apart at every one.
/// </summary>
public class StageLayoutTests : FlowTest
{
    /// <summary>Layout files of this test's own, beside its data folder, so that they go with it.</summary>
    private string Ui => Directory.CreateDirectory(Path.GetFullPath(Path.Combine(DataDir, "..", "ui"))).FullName;

    /// <summary>
    /// The text comes from the copy beside the test binaries, and tests edit the returned string,
    /// so a shipped file is not changed by them.
    /// </summary>
    private static string Shipped(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, ScreenLayouts.FolderName, name + ".json"));

    /// <summary>
    /// The expected text is matched as a part of a message, so a row without numbers checks only
    /// the path and the wording. Rows with numbers, such as 20:123, depend on where the widget
    /// stands in the shipped file and must follow when its lines or columns move.
    /// </summary>
    [Theory]
    // the file, what is broken, the text replaced, its replacement, the line expected
    [InlineData("pause", "the grid the entries go in, renamed", "\"name\": \"Entries\"", "\"name\": \"Rows\"", "ui/pause.json:5:14: widgets: the screen needs a widget named 'Card/Entries'")]
    [InlineData("pause", "the entries' template, renamed", "\"name\": \"Entry\"", "\"name\": \"Button\"", "widgets: the screen needs a widget named 'Entry'")]
    [InlineData("howto", "the rules page's way back, renamed", "\"name\": \"Back\"", "\"name\": \"Close\"", "ui/howto.json:5:14: widgets: the screen needs a widget named 'Card/Back'")]
    [InlineData("round", "a colour of seven digits", "\"color\": \"#00000000\"", "\"color\": \"#0000000\"", "ui/round.json:13:93: widgets[0].children[5].color: '#0000000' is not one of title, body")]
    [InlineData("round", "a colour with a letter past F", "\"color\": \"#00000000\"", "\"color\": \"#0000G000\"", "widgets[0].children[5].color: '#0000G000' is not one of")]
    [InlineData("round", "a span wider than the screen", "\"across\": 40, \"position\": [0, 182]", "\"across\": 4000, \"position\": [0, 182]", "ui/round.json:9:93: widgets[0].children[1].across: must be from 0 to 2000, not 4000")]
    [InlineData("round", "the win panel's account, renamed", "\"name\": \"Account\", \"kind\": \"text\", \"anchor\": \"top\", \"size\"", "\"name\": \"Tally\", \"kind\": \"text\", \"anchor\": \"top\", \"size\"", "widgets: the screen needs a widget named 'Win Panel/Card/Summary/Account'")]
    [InlineData("hud", "an outline colour the look has not", "\"outline\": \"#000000B3\", \"minScale\"", "\"outline\": \"black\", \"minScale\"", "ui/hud.json:20:123: widgets[1].children[1].outline: 'black' is not one of")]
    [InlineData("hud", "a shrinking past its bounds", "\"minScale\": 0.6", "\"minScale\": 0.1", "ui/hud.json:20:148: widgets[1].children[1].minScale: must be from 0.3 to 1, not 0.1")]
    [InlineData("hud", "the shop drawn at no size", "\"scale\": 0.6", "\"scale\": 0", "ui/hud.json:25:135: widgets[4].scale: must be from 0.1 to 4, not 0")]
    [InlineData("hud", "the shop's upper place, renamed", "\"name\": \"Shop Up\"", "\"name\": \"Shop Top\"", "widgets: the screen needs a widget named 'Shop Up'")]
    [InlineData("shop", "the entry's buy button, renamed", "\"name\": \"Buy\"", "\"name\": \"Purchase\"", "ui/shop.json:5:16: templates: the screen needs a widget named 'Shop Entry/Buy'")]
    [InlineData("shop", "a sprite the game has not", "\"sprite\": \"lock\"", "\"sprite\": \"padlock\"", "ui/shop.json:18:58: templates[0].children[8].children[0].sprite: there is no sprite named 'padlock'")]
    public void A_broken_stage_layout_names_each_problem_with_its_line_and_column(string file, string broken, string from, string to, string expected)
    {
        var text = Shipped(file);
        // Replace gives back the same text when it finds nothing. Without this check, a row
        // outdated by a layout change would fail at the parse below, as if the rules had let a
        // fault through.
        Assert.Contains(from, text);
        var lines = new List<string>();
        // A refused file gives null, and its messages go to lines under the name handed to
        // DataProblems. Replace swaps all occurrences, so one row may cause several messages; that
        // is why the next check looks for the expected one among them.
        Assert.Null(DataFile.Parse(text.Replace(from, to), new DataProblems($"ui/{file}.json", lines), ScreenLayouts.RulesOf(file)));
        Assert.True(lines.Any(l => l.Contains(expected, StringComparison.Ordinal)), $"{broken}: got {string.Join(" | ", lines)}");
    }

    [Theory]
    [InlineData(0.75f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void The_shop_entry_sits_at_its_places_in_the_HUD_at_every_UI_scale_and_slides_between_them(float scale)
    {
        // The setting stores an index into UiScale.Values, not the scale itself. IndexOf compares
        // the floats exactly, so a scale in the rows above must be one of the table's own values.
        World.Service<PlayerSettings>().Set(SettingsTable.UiScale, Array.IndexOf(SettingsTable.UiScale.Values, scale));
        PlayStage(1);
        Assert.Equal(scale, World.Service<UiWorld>().UserScale);
        var wallet = ScreenBoxes.Box(Rect("HUD"));
        // The wallet is 300 wide at scale 1, so 225 is expected at 0.75 and 450 at 1.5.
        Assert.Equal(300f * scale, wallet.Max.X - wallet.Min.X, 0.5f);

        var entry = World.FindFirst<ItemsValueController>()!.Owner.Get<UiRect>()!;
        var screen = (Vector2.Zero, World.Screen.Size);
        AssertAt(entry, "Shop Down", scale, screen);
        // Control switches between the two places, and the entry then slides. The 40 frames let
        // the slide end, since a box measured on the way would match neither place.
        World.FindFirst<TogglePositioner>()!.Control();
        Frames(40);
        AssertAt(entry, "Shop Up", scale, screen);
        Assert.True(ScreenBoxes.Apart(ScreenBoxes.Box(entry), ScreenBoxes.Box(Rect("Shop Button"))), "the entry, up, covers the button that opens it");
        World.FindFirst<TogglePositioner>()!.Control();
        Frames(40);
        AssertAt(entry, "Shop Down", scale, screen);

        // A new UI scale chosen while the entry is up (in the pause menu's settings) keeps it at its upper place.
        World.FindFirst<TogglePositioner>()!.Control();
        Frames(40);
        // Picks a scale that differs from the present one, so that the setting really changes: 1
        // goes to 1.5, while 0.75 and 1.5 go to 1.
        float other = scale == 1f ? 1.5f : 1f;
        World.Service<PlayerSettings>().Set(SettingsTable.UiScale, Array.IndexOf(SettingsTable.UiScale.Values, other));
        // Two frames are too few for the wait given to a slide, so the entry has to be at the new
        // scale's upper place almost at once.
        Frames(2);
        Assert.Equal(other, World.Service<UiWorld>().UserScale);
        AssertAt(entry, "Shop Up", other, screen);
    }

    /// <summary>
    /// Read from the settings table, so a scale added there is tested without a change here.
    /// </summary>
    public static TheoryData<float> Scales => new(SettingsTable.UiScale.Values);

    [Theory]
    [MemberData(nameof(Scales))]
    public void The_HUD_s_widgets_keep_apart_and_on_the_screen_at_every_UI_scale(float scale)
    {
        World.Service<PlayerSettings>().Set(SettingsTable.UiScale, Array.IndexOf(SettingsTable.UiScale.Values, scale));
        PlayStage(1);
        // The lines that show at times, shown all at once.
        foreach (var name in new[] { "Capture Banner", "Label Legend" }) Rect(name).Owner.SetActive(true);
        Frames(1);
        var screen = (Vector2.Zero, World.Screen.Size);
        // These boxes are measured while the entry is down and kept as values; the slide further
        // on does not change them.
        var boxes = new[] { "HUD", "Capture Banner", "Shop Button", "Fight Speed", "Undo", "Undo Answer", "Label Legend" }
            .Select(n => (Name: n, Box: ScreenBoxes.Box(Rect(n)))).ToList();
        var entry = World.FindFirst<ItemsValueController>()!.Owner.Get<UiRect>()!;
        boxes.Add(("the shop entry, down", ScreenBoxes.Box(entry)));
        World.FindFirst<TogglePositioner>()!.Control();
        Frames(40);
        var up = ScreenBoxes.Box(entry);
        // Comparing names in ordinal order takes a pair of HUD widgets once: "Fight Speed" is
        // tested against "Capture Banner" and not the other way round. The raised entry has a
        // clause of its own, so that it meets the HUD's widgets whatever their names.
        foreach (var (name, box) in boxes.Where(b => b.Name != "the shop entry, down").Append(("the shop entry, up", up)))
        {
            Assert.True(ScreenBoxes.Inside(box, screen), $"at {scale:0%} {name} {box} leaves the screen");
            foreach (var (other, otherBox) in boxes.Where(b => b.Name != name && string.CompareOrdinal(b.Name, name) < 0 || name == "the shop entry, up" && b.Name != "the shop entry, down"))
                Assert.True(ScreenBoxes.Apart(box, otherBox), $"at {scale:0%} {name} {box} touches {other} {otherBox}");
        }
    }

    /// <summary>
    /// The target is the position of the widget named by place, so the test follows the layout file
    /// instead of repeating its numbers. The entry's centre must lie less than 1 from it. The width
    /// shows that the scale reached the entry too: 180 at scale 1, 135 at 0.75, 270 at 1.5. Single
    /// throws if the place is missing or doubled.
    /// </summary>
    private static void AssertAt(UiRect entry, string place, float scale, (Vector2, Vector2) screen)
    {
        var box = ScreenBoxes.Box(entry);
        var target = entry.World!.FindAll<UiRect>().Single(r => r.Owner.Name == place).Owner.Placement.Position;
        Assert.True(Vector2.Distance((box.Min + box.Max) / 2f, new Vector2(target.X, target.Y)) < 1f, $"at {scale:0%} the entry {box} is not centred on {place} {target}");
        Assert.Equal(180f * scale, box.Max.X - box.Min.X, 0.5f);
        Assert.True(ScreenBoxes.Inside(box, screen), $"at {scale:0%} the entry {box} leaves the screen");
    }

    [Fact]
    public void F5_builds_the_pause_menu_again_from_its_edited_file_and_a_broken_file_still_leaves_the_way_back()
    {
        foreach (var (name, _) in ScreenLayouts.All) File.WriteAllText(Path.Combine(Ui, name + ".json"), Shipped(name));
        // The folder replaces the shipped one for all screens, so the loop above copies each
        // layout, not just the pause menu's. It is set before PlayStage so that the first screens
        // come from these copies too.
        World.Service<ScreenLayouts>().Folder = Ui;
        PlayStage(1);
        var before = ScreenBoxes.Box(Resume().Owner.Get<UiRect>()!);

        // Moving the position from -104 to -164 must lift the first entry by 60 and leave its x
        // alone.
        File.WriteAllText(Path.Combine(Ui, "pause.json"), Shipped("pause").Replace("\"position\": [0, -104]", "\"position\": [0, -164]"));
        PressF5();
        var moved = ScreenBoxes.Box(Resume().Owner.Get<UiRect>()!);
        Assert.Equal(before.Min.Y - 60f, moved.Min.Y, 0.5f);
        Assert.Equal(before.Min.X, moved.Min.X, 0.5f);

        // The edit starts from the shipped text again, so the earlier move is gone and the renamed
        // grid is the only fault.
        File.WriteAllText(Path.Combine(Ui, "pause.json"), Shipped("pause").Replace("\"name\": \"Entries\"", "\"name\": \"Rows\""));
        using var log = Hexmarch.Engine.Logging.DevLog.Capture();
        PressF5();
        Assert.Contains(log.Errors, e => e.Contains("ui/pause.json:", StringComparison.Ordinal) && e.Contains("needs a widget named 'Card/Entries'", StringComparison.Ordinal));
        var menu = World.FindFirst<PauseMenu>()!;
        menu.Open();
        Frames(1);
        // With its layout refused, the menu still opens and stops the clock, but has no entries.
        // The Back button of the stand-by panel is then the way to close it, and clicking it must
        // set the clock going again.
        Assert.Empty(menu.Buttons);
        Assert.StartsWith("ui/pause.json:", World.FindAll<UiText>().Single(t => t.Owner.Name == "Layout Problem").Text);
        Assert.Equal(0f, World.Clock.TimeScale);
        menu.panel!.Find("Back")!.Get<UiButton>()!.Click();
        Frames(1);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, World.Clock.TimeScale);
    }

    /// <summary>The pause menu opened, and its first entry.</summary>
    private UiButton Resume()
    {
        // Leaves the menu open and the game paused, which PressF5 undoes. The frame lets the
        // opened menu settle before its buttons are read.
        var menu = World.FindFirst<PauseMenu>()!;
        menu.Open();
        Frames(1);
        return menu.Buttons[0];
    }

    /// <summary>A widget of the HUD, shown or not.</summary>
    private UiRect Rect(string name) => World.FindAll<UiRect>(includeInactive: true).Single(r => r.Owner.Name == name && r.Owner.Parent?.Name == "Hud Panel");

    /// <summary>
    /// An open menu is closed first, so that the clock runs during the reload. The key is held for
    /// one frame and then released, and the wait is for the same scene by name, with 40 frames to
    /// settle. The screens are built anew, so callers look up their widgets again afterwards.
    /// </summary>
    private void PressF5()
    {
        World.FindFirst<PauseMenu>()?.Resume();
        var input = World.Service<InputDevices>();
        input.PressKey(Key.F5);
        Frames(1);
        input.ReleaseKey(Key.F5);
        RunUntilScene(World.Scenes.CurrentName, settle: 40);
    }
}
