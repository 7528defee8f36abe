/*
 * Builds its whole display once, in the first frame, from a single read of the event files.
 * OnFirstFrame turns the events into a StageStatistics, writes the text widgets from it and hands
 * each chart to Bars as a list of groups already reduced to numbers and labels. Bars scales and
 * places the groups, and Bar draws one rectangle with its value. Nothing here listens for later
 * events, so rounds recorded after that frame do not change the page.
 */
using System.Globalization;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Storage;
using Hexmarch.Engine.Ui;

/// <summary>
/// The statistics page: rounds played, won and lost, time played, captures and purchases, wins and losses per stage
/// as bars, best and average winning time per stage, and play time per day as bars, all from the local event file.
/// A damaged file shows what could be read, with a note of the lines skipped.
/// </summary>
public class StatisticsPage : Behaviour
{
    public const int ShownDays = 7;

    public UiText? summary;
    public UiText? stageTimes;
    public UiText? note;
    public UiRect? stageChart;
    public UiRect? dayChart;
    public Color wonColor = new(0.4f, 0.85f, 0.45f);
    public Color lostColor = new(1f, 0.45f, 0.38f);
    public Color timeColor = new(0.35f, 0.75f, 1f);
    public Color textColor = new(0.92f, 0.94f, 0.98f);
    public Color dimColor = new(0.7f, 0.76f, 0.86f);

    /// <summary>The folder whose event files are read; the data folder unless the scene says otherwise.</summary>
    public string folder = "";

    /// <summary>
    /// Null until the first frame has read the events.
    /// </summary>
    public StageStatistics? Statistics { get; private set; }
    public int Skipped { get; private set; }

    /// <summary>
    /// Each widget is optional: one left null is skipped and the others are still filled.
    /// </summary>
    protected override void OnFirstFrame()
    {
        var events = EventFileReader.Read(folder.Length > 0 ? folder : World.Service<DataFolder>().Path, out int skipped);
        Skipped = skipped;
        var stats = Statistics = StageStatistics.From(events);
        var c = CultureInfo.InvariantCulture;
        var text = World.Service<GameText>();
        if (summary is not null)
        {
            // The spending line belongs to the second branch, so with no round played it is left
            // out as well.
            summary.Text = stats.Played == 0
                ? text["statistics.none"]
                : text.Get("statistics.rounds", ("played", stats.Played), ("won", stats.Won), ("lost", stats.Lost), ("time", StageStatistics.Duration(stats.SecondsPlayed, text)))
                  + "\n" + text.Get("statistics.spending", ("captures", stats.Captures), ("purchases", stats.Purchases), ("gold", stats.GoldSpent), ("technology", stats.TechnologySpent));
        }
        // The times line is chosen only for a stage with at least one win; the zero fallbacks
        // cover a best or average that is null even so.
        if (stageTimes is not null)
            stageTimes.Text = string.Join("\n", stats.Stages.Select(s => s.Won == 0
                ? text.Get("statistics.notWon", ("stage", Title(s, text)))
                : text.Get("statistics.times", ("stage", Title(s, text)), ("best", StageStatistics.Duration(s.BestSeconds ?? 0, text)), ("average", StageStatistics.Duration(s.AverageSeconds ?? 0, text)))));
        if (note is not null)
            note.Text = skipped == 0 ? "" : text.Get("statistics.skipped", ("count", skipped));
        if (stageChart is not null)
            Bars(stageChart, stats.Stages.Select(s => (s.Label, s.Shown(text), (float)s.Won, (float)s.Lost)).ToList(), two: true, value => value.ToString("0", c), text);
        // The fixed 0 for the second value cannot raise the chart's scale, and with two set to
        // false it is never drawn. The invariant date only names the scene objects; Day supplies
        // the translated label.
        if (dayChart is not null)
            Bars(dayChart, stats.Days.TakeLast(ShownDays).Select(d => (d.Day.ToString("MMM d", c), Day(d.Day, text), (float)d.Seconds, 0f)).ToList(), two: false,
                value => StageStatistics.Duration(value, text), text);
    }

    /// <summary>"Level 2 Two rivers": the stage's number and its name.</summary>
    private static string Title(StageStatistics.Stage stage, GameText text) =>
        stage.Number is null ? stage.Shown(text) : text.Get("statistics.stageTitle", ("level", stage.Shown(text)), ("title", text.Name(stage.Title)));

    /// <summary>
    /// Must stay in calendar order, because Day indexes it by month number.
    /// </summary>
    private static readonly string[] Months =
    [
        "month.jan", "month.feb", "month.mar", "month.apr", "month.may", "month.jun",
        "month.jul", "month.aug", "month.sep", "month.oct", "month.nov", "month.dec",
    ];

    /// <summary>
    /// Months count from 1 and the array from 0, so February, month 2, reads index 1.
    /// </summary>
    private static string Day(DateOnly day, GameText text) => text.Get("statistics.day", ("day", day.Day), ("month", text[Months[day.Month - 1]]));

    /// <summary>One group per entry, bottom-aligned in the chart's rectangle, each bar labelled with its value and the group with its name.</summary>
    private void Bars(UiRect chart, List<(string Name, string Shown, float First, float Second)> groups, bool two, Func<float, string> valueText, GameText text)
    {
        var size = chart.Size;
        const float LabelBand = 30f, ValueBand = 24f;
        UiBuild.Image(chart.Owner, "Baseline", SpriteLibrary.White, dimColor, UiBuild.BottomLeft, new Vector2(0, LabelBand), new Vector2(size.X, 2f));
        if (groups.Count == 0)
        {
            UiBuild.Text(chart.Owner, "Empty", text["statistics.nothingYet"], 20f, dimColor, UiBuild.Middle, Vector2.Zero, new Vector2(size.X, 30f));
            return;
        }
        // The floor of 1 prevents a division by zero when every value is 0. With wins 3 and losses
        // 1 as the largest values, top is 3 and the bars take the full room and a third of it.
        float top = MathF.Max(1f, groups.Max(g => MathF.Max(g.First, g.Second)));
        float slot = size.X / groups.Count;
        // Dividing by 3 or 2 leaves part of the slot empty between groups. A chart 300 wide with
        // three pairs has slots of 100 and bars of 33.3; the first pair starts at 14.7 and 52, a
        // gap of 4 around the middle at 50.
        float barWidth = MathF.Min(44f, slot / (two ? 3f : 2f));
        float room = size.Y - LabelBand - ValueBand;
        for (int i = 0; i < groups.Count; i++)
        {
            var (name, shown, first, second) = groups[i];
            float middle = slot * (i + 0.5f);
            float firstX = two ? middle - barWidth - 2f : middle - barWidth / 2f;
            Bar(chart, $"{name} a", firstX, barWidth, first / top * room, two ? wonColor : timeColor, valueText(first), LabelBand);
            if (two) Bar(chart, $"{name} b", middle + 2f, barWidth, second / top * room, lostColor, valueText(second), LabelBand);
            UiBuild.Text(chart.Owner, $"{name} label", shown, 18f, textColor, UiBuild.BottomLeft, new Vector2(slot * i, 0f), new Vector2(slot, LabelBand - 4f));
        }
    }

    private void Bar(UiRect chart, string name, float x, float width, float height, Color color, string value, float baseline)
    {
        // A zero value still gets a sliver 2 high, resting on top of the 2-high baseline.
        UiBuild.Image(chart.Owner, name, SpriteLibrary.White, color, UiBuild.BottomLeft, new Vector2(x, baseline + 2f), new Vector2(width, MathF.Max(2f, height)));
        // The box reaches 30 past the bar on both sides, so text wider than a narrow bar has space
        // and shares its centre.
        UiBuild.Text(chart.Owner, name + " value", value, 16f, textColor, UiBuild.BottomLeft, new Vector2(x - 30f, baseline + 4f + height), new Vector2(width + 60f, 22f));
    }
}
