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
    private readonly string _folder = Directory.CreateTempSubdirectory("hexmarch-ui-").FullName;

    protected override SceneList Scenes => GameScenes.CreateBuildList();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Shipped => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, ScreenLayouts.FolderName, "statistics.json"));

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
        Assert.Contains(from, text);
        var lines = new List<string>();
        var layout = DataFile.Parse(text.Replace(from, to), new DataProblems("ui/statistics.json", lines), ScreenLayouts.RulesOf("statistics"));
        Assert.Null(layout);
        Assert.True(lines.Any(l => l.StartsWith(expected, StringComparison.Ordinal) || l.Contains(expected, StringComparison.Ordinal)), $"{broken}: got {string.Join(" | ", lines)}");
    }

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

    [Fact]
    public void The_shipped_layout_is_clean_and_builds_every_widget_the_page_binds()
    {
        var lines = new List<string>();
        Assert.NotNull(DataFile.Parse(Shipped, new DataProblems("statistics.json", lines), ScreenLayouts.RulesOf("statistics")));
        Assert.Empty(lines);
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
        File.WriteAllText(Path.Combine(_folder, "statistics.json"), Shipped);
        World.Service<ScreenLayouts>().Folder = _folder;
        World.Scenes.LoadNow(StatisticsScene.Name);
        Frames(2);
        Assert.Equal(new System.Numerics.Vector2(-24, 24), Back().AnchoredPosition);

        File.WriteAllText(Path.Combine(_folder, "statistics.json"), Shipped.Replace("\"position\": [-24, 24]", "\"position\": [-300, 120]"));
        PressF5();
        Assert.Equal(new System.Numerics.Vector2(-300, 120), Back().AnchoredPosition);

        File.WriteAllText(Path.Combine(_folder, "statistics.json"), Shipped.Replace("\"name\": \"Back\"", "\"name\": \"Away\""));
        using var log = Hexmarch.Engine.Logging.DevLog.Capture();
        PressF5();
        Assert.Contains(log.Errors, e => e.Contains("ui/statistics.json:", StringComparison.Ordinal) && e.Contains("needs a widget named 'Back'", StringComparison.Ordinal));
        Assert.Contains("needs a widget named 'Back'", World.FindAll<UiText>().Single(t => t.Owner.Name == "Layout Problem").Text);
        Back().Owner.Get<UiButton>()!.Click();
        Frames(3);
        Assert.Equal(LevelSelectorScene.Name, World.Scenes.CurrentName);
    }

    private UiRect Back() => World.FindAll<UiButton>().Single(b => b.Owner.Name == "Back").Owner.Get<UiRect>()!;

    private void PressF5()
    {
        var input = World.Service<InputDevices>();
        input.PressKey(Key.F5);
        Frames(1);
        input.ReleaseKey(Key.F5);
        Frames(3);
    }
}
