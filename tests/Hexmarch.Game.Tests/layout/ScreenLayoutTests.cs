/*
 * Tests the screen layout files at two levels. The first tests break one piece of a shipped file's
 * text in memory and read the problems the parser reports, without loading a scene. The later ones
 * point the `ScreenLayouts` service at a temporary folder, load a scene, edit the files there and
 * press F5 to see the screen rebuilt. For those, the folder must hold its files and be set on the
 * service before the scene loads.
 */
using Hexmarch.Content;
using Hexmarch.Content.Data;
using Hexmarch.Content.Layout;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;
using Xunit;

namespace Hexmarch.Game.Tests.layout;

/// <summary>A screen laid out by its file: each problem of the file named with line and column, and F5 building the screen anew from it.</summary>
public class ScreenLayoutTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case edits its own
    /// folder and `Dispose` removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hexmarch-ui-").FullName;

    /// <summary>
    /// The game's full scene list is used because some tests go from the selector into a stage, or
    /// from a page back to the selector.
    /// </summary>
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Read anew at each use from the copy beside the test binaries. Edits go to the string or to
    /// the temporary folder, so this file stays as shipped for the other tests.
    /// </summary>
    private static string Shipped => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, ScreenLayouts.FolderName, "statistics.json"));

    /// <summary>
    /// The line and column in each row are places in the shipped statistics.json, so adding or
    /// moving a line there means updating these numbers. A renamed widget that the page needs is
    /// reported at the widget list (4:14), since no widget is left to point at.
    /// </summary>
    [Theory]
    // what is broken, the text replaced, its replacement, the line expected
    [InlineData("an anchor misspelt", "\"anchor\": \"topRight\", \"position\": [-40, -170]", "\"anchor\": \"topRigth\", \"position\": [-40, -170]",
        "ui/statistics.json:10:90: widgets[4].anchor: 'topRigth' is not one of topLeft, top, topRight")]
    [InlineData("a size of one number", "\"size\": [700, 250] }", "\"size\": [700] }", "ui/statistics.json:9:98: widgets[3].size: needs two numbers (x, y), not 1")]
    [InlineData("a colour the look has not", "\"color\": \"lost\"", "\"color\": \"crimson\"", "ui/statistics.json:15:129: widgets[8].color: 'crimson' is not one of")]
    [InlineData("a widget the page binds, renamed", "\"name\": \"Note\"", "\"name\": \"Notes\"", "ui/statistics.json:4:14: widgets: the screen needs a widget named 'Note'")]
    [InlineData("two widgets of one name", "\"name\": \"Days Heading\"", "\"name\": \"Stages Heading\"", "ui/statistics.json:10:15: widgets[4].name: another widget is named 'Stages Heading' already")]
    [InlineData("a font size past its bounds", "\"fontSize\": 22", "\"fontSize\": 900", "ui/statistics.json:6:113: widgets[1].fontSize: must be from 6 to 200, not 900")]
    [InlineData("a key the format has not", "\"fontSize\": 18, \"color\": \"lost\"", "\"fontSize\": 18, \"colour\": \"lost\"", "ui/statistics.json:15:")]
    [InlineData("a comma missing", "\"kind\": \"box\", \"anchor\"", "\"kind\": \"box\" \"anchor\"", "ui/statistics.json:9:44: syntax error")]
    public void A_broken_layout_names_each_problem_with_its_line_and_column(string broken, string from, string to, string expected)
    {
        var text = Shipped;
        // Replacing text that is not there changes nothing, so a row that no longer matches the
        // shipped file stops here with a clear message and not at the null check below.
        Assert.Contains(from, text);
        var lines = new List<string>();
        var layout = DataFile.Parse(text.Replace(from, to), new DataProblems("ui/statistics.json", lines), ScreenLayouts.RulesOf("statistics"));
        // A single problem is enough for the parser to return no layout at all.
        Assert.Null(layout);
        // One matching line is enough, as one edit may lead to several reported problems.
        Assert.True(lines.Any(l => l.StartsWith(expected, StringComparison.Ordinal) || l.Contains(expected, StringComparison.Ordinal)), $"{broken}: got {string.Join(" | ", lines)}");
    }

    /// <summary>
    /// The last row gives no line or column, so it holds wherever the missing widget is reported.
    /// </summary>
    [Theory]
    [InlineData("\"sprite\": \"white\"", "\"sprite\": \"whyte\"", "ui/loading.json:5:68: widgets[0].sprite: there is no sprite named 'whyte'")]
    [InlineData("\"fill\": \"horizontal\"", "\"fill\": \"sideways\"", "ui/loading.json:8:73: widgets[3].fill: 'sideways' is not one of none, horizontal")]
    [InlineData("\"name\": \"Bar Fill\"", "\"name\": \"Bar\"", "widgets: the screen needs a widget named 'Bar Fill'")]
    public void The_loading_panel_layout_names_its_problems_too(string from, string to, string expected)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, ScreenLayouts.FolderName, "loading.json"));
        Assert.Contains(from, text);
        var lines = new List<string>();
        Assert.Null(DataFile.Parse(text.Replace(from, to), new DataProblems("ui/loading.json", lines), ScreenLayouts.RulesOf("loading")));
        Assert.True(lines.Any(l => l.Contains(expected, StringComparison.Ordinal)), string.Join(" | ", lines));
    }

    /// <summary>
    /// Rows that begin with PLACE also check the line of the report. The two missing-widget rows
    /// leave it out, because that problem is not reported at the renamed text.
    /// </summary>
    [Theory]
    // the file, the text replaced, its replacement, the message expected
    [InlineData("selector", "\"name\": \"Play Code\"", "\"name\": \"Play\"", "widgets: the screen needs a widget named 'Code Box/Play Code'")]
    [InlineData("selector", "\"name\": \"Recent Code\"", "\"name\": \"Recent\"", "widgets: the screen needs a widget named 'Recent Code'")]
    [InlineData("selector", "\"kind\": \"text\", \"key\": \"code.title\", \"anchor\": \"top\"", "\"kind\": \"text\", \"key\": \"code.title\", \"anchor\": \"tpo\"", "PLACE widgets[10].children[0].anchor: 'tpo' is not one of")]
    [InlineData("selector", "\"cell\": [210, 110]", "\"cell\": [210]", "PLACE widgets[3].grid.cell: needs two numbers (x, y), not 1")]
    [InlineData("selector", "\"columns\": 5", "\"columns\": 500", "PLACE widgets[3].grid.columns: must be from 0 to 64, not 500")]
    [InlineData("selector", "\"anchor\": \"top\", \"position\": [0, -7]", "\"anchor\": \"up\", \"position\": [0, -7]", "PLACE templates[0].label.anchor: 'up' is not one of")]
    [InlineData("selector", "\"name\": \"Star 2\", \"kind\": \"image\", \"sprite\": \"star\", \"anchor\": \"middle\"", "\"name\": \"Star 1\", \"kind\": \"image\", \"sprite\": \"star\", \"anchor\": \"middle\"", "PLACE templates[0].children[4].name: another widget is named 'Star 1' already")]
    [InlineData("selector", "\"mustFit\": [1200, 600]", "\"mustFit\": [1200, -600]", "PLACE mustFit: each number must be from 0 to 4000")]
    [InlineData("settings", "\"growsWith\": [\"Rows\"]", "\"growsWith\": [\"Row\"]", "PLACE widgets[1].growsWith: there is no grid named 'Row'")]
    [InlineData("settings", "\"text\": \"-\"", "\"text\": \"-\", \"key\": \"common.back\"", "PLACE templates[0].children[2].text: a widget has words from its key or its text, not both")]
    [InlineData("settings", "\"kind\": \"button\", \"written\": true", "\"kind\": \"button\"", "PLACE templates[0].children[3]: a button needs the key of its label")]
    [InlineData("controls", "\"columnsFirst\": true, \"align\": \"topLeft\"", "\"columnsFirst\": true, \"align\": \"topleft\"", "PLACE widgets[1].children[2].grid.align: 'topleft' is not one of")]
    [InlineData("controls", "\"columns\": 2, \"columnsFirst\": true", "\"columnsFirst\": true", "PLACE widgets[1].children[2].grid.columnsFirst: needs a number of columns")]
    [InlineData("controls", "\"name\": \"Key\", \"kind\": \"button\", \"written\": true, \"anchor\": \"topLeft\"", "\"name\": \"Key\", \"kind\": \"button\", \"written\": true, \"anchor\": \"topLeft\", \"pivot\": \"centre\"", "PLACE templates[1].children[1].pivot: 'centre' is not one of")]
    [InlineData("controls", "\"name\": \"Binding\", \"kind\": \"text\"", "\"name\": \"Binding\", \"kind\": \"text\", \"label\": {}", "PLACE widgets[1].children[3].label: only a button has a label")]
    [InlineData("controls", "\"name\": \"Reset Keys\"", "\"name\": \"Reset/Keys\"", "PLACE widgets[1].children[4].name: a name may not hold '/'")]
    public void A_broken_selector_settings_or_controls_file_names_each_problem_where_it_is(string screen, string from, string to, string expected)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, ScreenLayouts.FolderName, screen + ".json"));
        Assert.Contains(from, text);
        var broken = text.Replace(from, to);
        var lines = new List<string>();
        Assert.Null(DataFile.Parse(broken, new DataProblems($"ui/{screen}.json", lines), ScreenLayouts.RulesOf(screen)));
        // PLACE stands for the line and column where the replacement begins (a key's value, or its object).
        if (expected.StartsWith("PLACE ", StringComparison.Ordinal))
        {
            // The text before the first match is the same in both versions, so an offset found in
            // the unbroken text is valid in the broken one.
            int at = text.IndexOf(from, StringComparison.Ordinal);
            int line = broken[..at].Count(c => c == '\n') + 1;
            var message = expected["PLACE ".Length..];
            var hit = lines.FirstOrDefault(l => l.Contains(message, StringComparison.Ordinal));
            Assert.True(hit is not null, $"expected '{message}', got {string.Join(" | ", lines)}");
            Assert.StartsWith($"ui/{screen}.json:{line}:", hit);
        }
        else Assert.True(lines.Any(l => l.Contains(expected, StringComparison.Ordinal)), string.Join(" | ", lines));
    }

    /// <summary>
    /// The screens are listed by hand, and the last assertion checks only that each is known to
    /// `ScreenLayouts.All`. A newly added screen needs its own row to be covered.
    /// </summary>
    [Theory]
    [InlineData("statistics")]
    [InlineData("loading")]
    [InlineData("selector")]
    [InlineData("settings")]
    [InlineData("controls")]
    [InlineData("mystages")]
    public void Every_shipped_layout_is_clean(string screen)
    {
        var lines = new List<string>();
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, ScreenLayouts.FolderName, screen + ".json"));
        Assert.NotNull(DataFile.Parse(text, new DataProblems(screen + ".json", lines), ScreenLayouts.RulesOf(screen)));
        Assert.Empty(lines);
        Assert.Contains(ScreenLayouts.All, s => s.Name == screen);
    }

    [Fact]
    public void The_shipped_layout_is_clean_and_builds_every_widget_the_page_binds()
    {
        var lines = new List<string>();
        Assert.NotNull(DataFile.Parse(Shipped, new DataProblems("statistics.json", lines), ScreenLayouts.RulesOf("statistics")));
        Assert.Empty(lines);
        // A clean parse does not show that the page found its widgets, so the scene is built as
        // well and the fields it binds are checked.
        World.Scenes.LoadNow(StatisticsScene.Name);
        Frames(2);
        var page = World.FindFirst<StatisticsPage>()!;
        Assert.NotNull(page.summary);
        Assert.NotNull(page.stageChart);
        Assert.Equal("Statistics", World.FindAll<UiText>().Single(t => t.Owner.Name == "Title").Text);
    }

    [Fact]
    public void F5_builds_the_screen_again_from_its_edited_file_and_a_broken_file_still_leaves_the_way_back()
    {
        // The file is written before the folder is switched and the scene loaded, so the first
        // build already reads the copy.
        File.WriteAllText(Path.Combine(_folder, "statistics.json"), Shipped);
        World.Service<ScreenLayouts>().Folder = _folder;
        World.Scenes.LoadNow(StatisticsScene.Name);
        Frames(2);
        Assert.Equal(new System.Numerics.Vector2(-24, 24), Back().AnchoredPosition);

        // Each edit starts from the shipped text and not from the previous edit, so the file holds
        // one change at a time.
        File.WriteAllText(Path.Combine(_folder, "statistics.json"), Shipped.Replace("\"position\": [-24, 24]", "\"position\": [-300, 120]"));
        PressF5();
        Assert.Equal(new System.Numerics.Vector2(-300, 120), Back().AnchoredPosition);

        File.WriteAllText(Path.Combine(_folder, "statistics.json"), Shipped.Replace("\"name\": \"Back\"", "\"name\": \"Away\""));
        // Capturing starts after the good rebuild, so the errors examined below come from the
        // broken file.
        using var log = Hexmarch.Engine.Logging.DevLog.Capture();
        PressF5();
        Assert.Contains(log.Errors, e => e.Contains("ui/statistics.json:", StringComparison.Ordinal) && e.Contains("needs a widget named 'Back'", StringComparison.Ordinal));
        Assert.Contains("needs a widget named 'Back'", World.FindAll<UiText>().Single(t => t.Owner.Name == "Layout Problem").Text);
        // The file's own button is now called Away and its layout was refused, so the Back button
        // clicked here is one the screen provides without the file. It must still lead to the
        // selector.
        Back().Owner.Get<UiButton>()!.Click();
        Frames(3);
        Assert.Equal(LevelSelectorScene.Name, World.Scenes.CurrentName);
    }

    [Theory]
    // the file, the canvas and widget moved, its place in the file, the place it is moved to
    [InlineData("selector", "Selector Canvas", "Settings", "[-24, -24]", "[-300, -120]")]
    [InlineData("selector", "Selector Canvas", "Difficulty Hard", "[268, -44]", "[268, -300]")]
    [InlineData("settings", "Settings Panel", "Back", "[-125, 24]", "[-125, 140]")]
    public void F5_on_the_selector_builds_it_and_its_settings_again_from_the_edited_files(string screen, string canvas, string widget, string from, string to)
    {
        // The whole folder is copied because the selector scene shows the settings panel too, and
        // so needs more than the file being edited.
        CopyShipped();
        World.Service<ScreenLayouts>().Folder = _folder;
        World.Scenes.LoadNow(LevelSelectorScene.Name);
        Frames(2);
        // Checking the old place first proves that the later change comes from F5 and not from the
        // first load.
        Assert.Equal(Pair(from), Widget(canvas, widget).AnchoredPosition);

        var path = Path.Combine(_folder, screen + ".json");
        var text = File.ReadAllText(path);
        // The position must occur exactly once, or the replacement would move other widgets as
        // well. It is escaped because square brackets have a meaning of their own in a regular
        // expression.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, System.Text.RegularExpressions.Regex.Escape($"\"position\": {from}")));
        File.WriteAllText(path, text.Replace($"\"position\": {from}", $"\"position\": {to}"));
        PressF5();
        Assert.Equal(LevelSelectorScene.Name, World.Scenes.CurrentName);
        Assert.Equal(Pair(to), Widget(canvas, widget).AnchoredPosition);
        // Stage buttons must be present again after the rebuild, not just the widgets the file
        // places.
        Assert.NotEmpty(World.FindFirst<LevelSelectorUI>()!.Buttons);
    }

    [Fact]
    public void F5_on_a_stage_builds_its_controls_and_settings_cards_again_from_the_edited_files()
    {
        CopyShipped();
        World.Service<ScreenLayouts>().Folder = _folder;
        // Starts from the first scene in the list and lets the game make its own way to the
        // selector, where the other tests load a scene directly.
        GameScenes.Enter(World, World.Scenes.List[0]!);
        RunUntil(LevelSelectorScene.Name);
        // The second button is expected to open the scene at index 3 of the build list. If the
        // order of either changes, `RunUntil` fails on the scene name.
        World.FindFirst<LevelSelectorUI>()!.Buttons[1].Click();
        var stage = World.Scenes.List[3]!.Name;
        RunUntil(stage);
        Assert.Equal(new System.Numerics.Vector2(-150, 12), Widget("Controls Panel", "Reset Keys").AnchoredPosition);

        // Both files are changed before the single key press, so one F5 has to pick up both.
        foreach (var (file, from, to) in new[] { ("controls.json", "[-150, 12]", "[-150, 90]"), ("settings.json", "[-125, 24]", "[-125, 140]") })
        {
            var path = Path.Combine(_folder, file);
            File.WriteAllText(path, File.ReadAllText(path).Replace($"\"position\": {from}", $"\"position\": {to}"));
        }
        PressF5();
        Frames(3);
        // The rebuild must leave the player in the stage and not send them back to the selector.
        Assert.Equal(stage, World.Scenes.CurrentName);
        Assert.Equal(new System.Numerics.Vector2(-150, 90), Widget("Controls Panel", "Reset Keys").AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(-125, 140), Widget("Settings Panel", "Back").AnchoredPosition);
    }

    [Fact]
    public void A_selector_file_that_lost_a_widget_names_it_and_the_next_F5_after_the_mend_brings_the_stages_back()
    {
        CopyShipped();
        var path = Path.Combine(_folder, "selector.json");
        var shipped = File.ReadAllText(path);
        // Here the file is broken before the first load, so no earlier good screen exists to fall
        // back on.
        File.WriteAllText(path, shipped.Replace("\"name\": \"Levels\"", "\"name\": \"Stages\""));
        World.Service<ScreenLayouts>().Folder = _folder;
        using (var log = Hexmarch.Engine.Logging.DevLog.Capture())
        {
            World.Scenes.LoadNow(LevelSelectorScene.Name);
            Frames(2);
            Assert.Contains(log.Errors, e => e.StartsWith("ui/selector.json:", StringComparison.Ordinal) && e.Contains("needs a widget named 'Levels'", StringComparison.Ordinal));
        }
        Assert.Contains("needs a widget named 'Levels'", World.FindAll<UiText>().Single(t => t.Owner.Name == "Layout Problem").Text);
        // With its layout refused the selector component is absent altogether, so code that looks
        // it up must expect null in this state.
        Assert.Null(World.FindFirst<LevelSelectorUI>());

        File.WriteAllText(path, shipped);
        // The same running world recovers: the problem text goes and the ten stage buttons appear,
        // with no second scene load by the test.
        PressF5();
        Assert.DoesNotContain(World.FindAll<UiText>(), t => t.Owner.Name == "Layout Problem");
        Assert.Equal(10, World.FindFirst<LevelSelectorUI>()!.Buttons.Count);
    }

    /// <summary>
    /// Steps until the scene is current and the loader has finished, for at most 600 frames; a
    /// missing loader counts as finished. After the limit the assertion names the scene actually
    /// reached. The three extra frames let the new scene start up before a caller searches it.
    /// </summary>
    private void RunUntil(string scene)
    {
        for (int i = 0; i < 600 && (World.Scenes.CurrentName != scene || LevelLoader.Instance?.IsLoading == true); i++) Frames(1);
        Assert.Equal(scene, World.Scenes.CurrentName);
        Frames(3);
    }

    /// <summary>
    /// `File.Copy` throws when the target exists, so call this once per test and before writing any
    /// edited file.
    /// </summary>
    private void CopyShipped()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, ScreenLayouts.FolderName)))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
    }

    /// <summary>
    /// Turns a position as written in the file into a vector: "[-24, 24]" loses its brackets,
    /// splits at the comma and gives (-24, 24). The invariant culture keeps the result the same on
    /// machines that write decimals differently.
    /// </summary>
    private static System.Numerics.Vector2 Pair(string pair)
    {
        var numbers = pair.Trim('[', ']').Split(',').Select(n => float.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return new System.Numerics.Vector2(numbers[0], numbers[1]);
    }

    /// <summary>
    /// Names such as Back occur on more than one canvas, so the canvas name is needed to tell them
    /// apart. Inactive widgets are included so that those on a closed panel are found. `Single`
    /// throws when there is no match or more than one.
    /// </summary>
    private UiRect Widget(string canvas, string name) =>
        World.FindAll<UiRect>(includeInactive: true).Single(r => r.Owner.Name == name && r.Owner.GetInParent<ScreenCanvas>()?.Owner.Name == canvas);

    /// <summary>
    /// Looks only among active buttons and searches afresh at each call, so after a rebuild it
    /// returns the new button and not the one it replaced.
    /// </summary>
    private UiRect Back() => World.FindAll<UiButton>().Single(b => b.Owner.Name == "Back").Owner.Get<UiRect>()!;

    /// <summary>
    /// The key is held for one frame so the game sees it go down, then released so that the next
    /// call counts as a new press. The last three frames give the rebuild time to finish.
    /// </summary>
    private void PressF5()
    {
        var input = World.Service<InputDevices>();
        input.PressKey(Key.F5);
        Frames(1);
        input.ReleaseKey(Key.F5);
        Frames(3);
    }
}
