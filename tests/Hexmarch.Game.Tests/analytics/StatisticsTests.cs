/*
 * Runs written event lines through the two consumers of the event file: StageStatistics, which
 * groups them into rounds, stages and days, and the statistics scene, whose page shows the results
 * as texts and bars. Tests write the file first, then either compute the figures directly or load
 * the scene, run two frames and look up the page. The scene reads the same scratch folder that
 * WriteFixture fills, so the file must be in place before the load. GameTest supplies a fresh
 * world with English texts.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Scenes;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.analytics;

/// <summary>The statistics computed from a small event file, and the page built from it.</summary>
public class StatisticsTests : GameTest, IDisposable
{
    // Two evenings: Level 1 won in 30 s and 50 s and lost in 20 s, Level 2 started and left after 10 s; one line cut by a crash.
    private const string Fixture = """
        {"time":"2026-12-20T18:00:00.000+01:00","event":"activate","stage":0,"loop":0}
        {"time":"2026-12-20T18:00:01.000+01:00","event":"start","stage":0,"loop":0,"name":"Level_0loop0","level":1,"title":"Sandbox"}
        {"time":"2026-12-20T18:00:11.000+01:00","event":"complete","stage":1,"loop":0,"name":"Level_1loop0","level":1,"title":"Sandbox","seconds":10}
        {"time":"2026-12-20T18:00:15.000+01:00","event":"purchase","stage":1,"loop":0,"level":1,"title":"Sandbox","seconds":14,"item":0,"gold":100,"technology":50,"weapon":1}
        {"time":"2026-12-20T18:00:31.000+01:00","event":"complete","stage":2,"loop":0,"name":"Level_2loop0","level":1,"title":"Sandbox","seconds":30}
        {"time":"2026-12-20T18:00:31.000+01:00","event":"won","stage":2,"loop":0,"level":1,"title":"Sandbox","seconds":30}
        {"time":"2026-12-20T18:01:00.000+01:00","event":"start","stage":0,"loop":1,"name":"Level_0loop1","level":1,"title":"Sandbox"}
        {"time":"2026-12-20T18:01:20.000+01:00","event":"fail","stage":0,"loop":1,"name":"Level_0loop1","level":1,"title":"Sandbox","seconds":20}
        {"time":"2026-12-21T23:59:00.000+01:00","event":"start","stage":0,"loop":1,"name":"Level_0loop1","level":1,"title":"Sandbox"}
        {"time":"2026-12-21T23:59:50.000+01:00","event":"won","stage":2,"loop":1,"level":1,"title":"Sandbox","seconds":50}
        {"time":"2026-12-22T00:00:00.000+01:00","event":"purchase","stage":2,"loop":1,"level":1,"title":"Sandbox","seconds":51,"item":0,"gold":200,"technology":100,"weapon":2}
        {"time":"2026-12-22T10:00:00.000+01:00","event":"start","stage":0,"loop":2,"name":"Level_0loop2","level":2,"title":"Two rivers"}
        {"time":"2026-12-22T10:00:10.000+01:00","event":"complete","stage":1,"loop":2,"name":"Level_1loop2","level":2,"title":"Two rivers","seconds":10}
        {"time":"2026-12-22T10:00:12.000+01:00","event":"fa
        """;

    /// <summary>
    /// Created without a world, so it only provides the folder and the file path; no analytics sink
    /// is connected.
    /// </summary>
    private readonly EventFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The base constructor reads this property before its World is assigned, so the builder takes
    /// the world from the scene it is handed.
    /// </summary>
    protected override SceneList Scenes => new SceneList().Add(StatisticsScene.Name, s => StatisticsScene.Build(s, s.World.Service<GameTuning>().Panels, _folder.Path));

    /// <summary>
    /// Replaces the whole file with raw text instead of going through Send, which lets a test write
    /// time offsets, cut lines and garbage exactly as given. The folder already exists, made by
    /// EventFolder's constructor.
    /// </summary>
    private void WriteFixture(string text) => File.WriteAllText(_folder.File.FilePath, text);

    [Fact]
    public void The_figures_per_round_stage_and_day_come_from_the_event_lines()
    {
        WriteFixture(Fixture);
        var stats = StageStatistics.From(_folder.Read());

        // Each start line opens a round, even when the loop number repeats: the lost round and the
        // one after it both have loop 1. The fourth round was left, so it counts as played but
        // neither won nor lost.
        Assert.Equal((4, 2, 1), (stats.Played, stats.Won, stats.Lost));
        // 30 + 20 + 51 (the purchase after the win still counts) + 10.
        Assert.Equal(111.0, stats.SecondsPlayed, 3);
        // Captures are the three complete lines; the won lines add none. Gold is 100 + 200 and
        // technology 50 + 100.
        Assert.Equal((3, 2, 300, 150), (stats.Captures, stats.Purchases, stats.GoldSpent, stats.TechnologySpent));

        var first = stats.Stages[0];
        // Average (30 + 50) / 2 = 40: the second win counts its 50 s, not the 51 s reached by the
        // later purchase.
        Assert.Equal(("Level 1", "Sandbox", 3, 2, 1), (first.Label, first.Title, first.Played, first.Won, first.Lost));
        // A winning time is the round's length at its won line.
        Assert.Equal((30.0, 40.0), (first.BestSeconds!.Value, first.AverageSeconds!.Value));
        var second = stats.Stages[1];
        Assert.Equal(("Level 2", 1, 0, 0), (second.Label, second.Played, second.Won, second.Lost));
        // Without a win there is no best time, so the value is null rather than 0.
        Assert.Null(second.BestSeconds);

        // A round counts on the day, in the player's own time, that it started.
        Assert.Equal([(new DateOnly(2026, 12, 20), 50.0), (new DateOnly(2026, 12, 21), 51.0), (new DateOnly(2026, 12, 22), 10.0)], stats.Days);
    }

    /// <summary>A generated stage and the player's own are written with level 0 (or none): they show by name, never as "Level 0".</summary>
    [Theory]
    [InlineData(",\"level\":0")]
    [InlineData("")]
    public void A_stage_outside_the_campaign_shows_by_its_name(string level)
    {
        // The placeholder becomes either a level of 0 or nothing at all, and both forms must give
        // the same page. Here the text ends with a line break, unlike the cut fixture above.
        WriteFixture($$"""
            {"time":"2027-01-02T14:00:00.000+00:00","event":"start","stage":0,"loop":0,"name":"Level_0loop0"{{level}},"title":"Amber Vale (H1-0000ABC)"}
            {"time":"2027-01-02T14:00:40.000+00:00","event":"won","stage":1,"loop":0{{level}},"title":"Amber Vale (H1-0000ABC)","seconds":40}

            """);
        World.Scenes.LoadNow(StatisticsScene.Name);
        Frames(2);

        var page = World.FindFirst<StatisticsPage>()!;
        // With a single win of 40 s, best and average are the same.
        Assert.Equal("Amber Vale (H1-0000ABC): best 40 s, average 40 s", page.stageTimes!.Text.Trim());
        Assert.Contains(page.stageChart!.Owner.Children, b => b.Name == "Amber Vale (H1-0000ABC) a");
        // Searches the texts under the chart, so neither "Level 0" nor the progression name
        // "Level_0loop0" may appear as a label.
        Assert.DoesNotContain(page.stageChart.Owner.GetAllInChildren<UiText>(includeInactive: false), t => t.Text.Contains("Level"));
    }

    /// <summary>
    /// Seconds are rounded before they are split into units: 59.6 becomes 60 and so "1 min 00 s",
    /// never "60 s". 754 is 12 * 60 + 34, and 7500 is 2 * 3600 + 5 * 60; from an hour up, the text
    /// stops at minutes.
    /// </summary>
    [Theory]
    [InlineData(0.4, "0 s")]
    [InlineData(59.6, "1 min 00 s")]
    [InlineData(754, "12 min 34 s")]
    [InlineData(7500, "2 h 05 min")]
    public void Durations_read_as_a_player_reads_them(double seconds, string expected) =>
        Assert.Equal(expected, StageStatistics.Duration(seconds, World.Service<GameText>()));

    [Fact]
    public void The_page_shows_the_figures_and_a_bar_per_result_and_day_and_says_a_damaged_line_was_skipped()
    {
        WriteFixture(Fixture);
        // Opened before the scene loads, so that the warning about the cut last line is caught.
        using var log = DevLog.Capture();
        World.Scenes.LoadNow(StatisticsScene.Name);
        Frames(2);

        var page = World.FindFirst<StatisticsPage>()!;
        Assert.Single(log.Warnings);
        Assert.Equal(1, page.Skipped);
        // The 111 seconds of the four rounds, written as 60 + 51.
        Assert.Contains("Rounds played 4   won 2   lost 1   time played 1 min 51 s", page.summary!.Text);
        Assert.Contains("Level 1 Sandbox: best 30 s, average 40 s", page.stageTimes!.Text);
        Assert.Contains("Level 2 Two rivers: not won yet", page.stageTimes.Text);
        Assert.Equal("1 damaged line was skipped in the event file", page.note!.Text);

        // The baseline is an image too, so it is left out by name; the remaining images are the
        // bars.
        var stageBars = page.stageChart!.Owner.Children.Where(c => c.Get<UiImage>() is not null && c.Name != "Baseline").ToList();
        // Two stages with a won and a lost bar each; Level 2 is counted although it has neither
        // result.
        Assert.Equal(4, stageBars.Count);
        var wonLevel1 = stageBars.Single(b => b.Name == "Level 1 a").Get<UiRect>()!;
        var lostLevel1 = stageBars.Single(b => b.Name == "Level 1 b").Get<UiRect>()!;
        // Two wins against one loss must give twice the height. Comparing the ratio keeps the test
        // independent of the chart's scale.
        Assert.Equal(2f, wonLevel1.Size.Y / lostLevel1.Size.Y, 2);
        // One bar for each day on which a round started: the 20th, 21st and 22nd.
        Assert.Equal(3, page.dayChart!.Owner.Children.Count(c => c.Get<UiImage>() is not null && c.Name != "Baseline"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("\u0000\u00ff garbage that was never JSON\n{]\n")]
    public void A_missing_empty_or_garbage_file_gives_an_empty_page_without_failing(string? content)
    {
        // Null leaves the folder without an event file, while an empty string creates a file with
        // no lines.
        if (content is not null) WriteFixture(content);
        World.Scenes.LoadNow(StatisticsScene.Name);
        Frames(2);
        var page = World.FindFirst<StatisticsPage>()!;
        Assert.StartsWith("No rounds played yet", page.summary!.Text, StringComparison.Ordinal);
        // Statistics must exist even when nothing could be read, holding zero rounds rather than
        // being null.
        Assert.Equal(0, page.Statistics!.Played);
    }
}
