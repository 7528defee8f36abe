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

    public StageStatistics? Statistics { get; private set; }
    public int Skipped { get; private set; }

    protected override void OnFirstFrame()
    {
        var events = EventFileReader.Read(folder.Length > 0 ? folder : World.Service<DataFolder>().Path, out int skipped);
        Skipped = skipped;
        var stats = Statistics = StageStatistics.From(events);
        var c = CultureInfo.InvariantCulture;
        if (summary is not null)
        {
            summary.Text = stats.Played == 0
                ? "No rounds played yet: the figures fill in as you play."
                : string.Create(c, $"Rounds played {stats.Played}   won {stats.Won}   lost {stats.Lost}   time played {StageStatistics.Duration(stats.SecondsPlayed)}\n") +
                  string.Create(c, $"Nations captured {stats.Captures}   purchases {stats.Purchases} ({stats.GoldSpent} gold, {stats.TechnologySpent} technology)");
        }
        if (stageTimes is not null)
            stageTimes.Text = string.Join("\n", stats.Stages.Select(s => s.Won == 0
                ? $"{s.Label} {s.Title}: not won yet"
                : $"{s.Label} {s.Title}: best {StageStatistics.Duration(s.BestSeconds ?? 0)}, average {StageStatistics.Duration(s.AverageSeconds ?? 0)}"));
        if (note is not null)
            note.Text = skipped == 0 ? "" : string.Create(c, $"{skipped} damaged line{(skipped == 1 ? " was" : "s were")} skipped in the event file");
        if (stageChart is not null)
            Bars(stageChart, stats.Stages.Select(s => (s.Label, (float)s.Won, (float)s.Lost)).ToList(), two: true, value => value.ToString("0", c));
        if (dayChart is not null)
            Bars(dayChart, stats.Days.TakeLast(ShownDays).Select(d => (d.Day.ToString("MMM d", c), (float)d.Seconds, 0f)).ToList(), two: false,
                value => StageStatistics.Duration(value));
    }

    /// <summary>One group per entry, bottom-aligned in the chart's rectangle, each bar labelled with its value and the group with its name.</summary>
    private void Bars(UiRect chart, List<(string Name, float First, float Second)> groups, bool two, Func<float, string> valueText)
    {
        var size = chart.Size;
        const float LabelBand = 30f, ValueBand = 24f;
        UiBuild.Image(chart.Owner, "Baseline", SpriteLibrary.White, dimColor, UiBuild.BottomLeft, new Vector2(0, LabelBand), new Vector2(size.X, 2f));
        if (groups.Count == 0)
        {
            UiBuild.Text(chart.Owner, "Empty", "nothing yet", 20f, dimColor, UiBuild.Middle, Vector2.Zero, new Vector2(size.X, 30f));
            return;
        }
        float top = MathF.Max(1f, groups.Max(g => MathF.Max(g.First, g.Second)));
        float slot = size.X / groups.Count;
        float barWidth = MathF.Min(44f, slot / (two ? 3f : 2f));
        float room = size.Y - LabelBand - ValueBand;
        for (int i = 0; i < groups.Count; i++)
        {
            var (name, first, second) = groups[i];
            float middle = slot * (i + 0.5f);
            float firstX = two ? middle - barWidth - 2f : middle - barWidth / 2f;
            Bar(chart, $"{name} a", firstX, barWidth, first / top * room, two ? wonColor : timeColor, valueText(first), LabelBand);
            if (two) Bar(chart, $"{name} b", middle + 2f, barWidth, second / top * room, lostColor, valueText(second), LabelBand);
            UiBuild.Text(chart.Owner, $"{name} label", name, 18f, textColor, UiBuild.BottomLeft, new Vector2(slot * i, 0f), new Vector2(slot, LabelBand - 4f));
        }
    }

    private void Bar(UiRect chart, string name, float x, float width, float height, Color color, string value, float baseline)
    {
        UiBuild.Image(chart.Owner, name, SpriteLibrary.White, color, UiBuild.BottomLeft, new Vector2(x, baseline + 2f), new Vector2(width, MathF.Max(2f, height)));
        UiBuild.Text(chart.Owner, name + " value", value, 16f, textColor, UiBuild.BottomLeft, new Vector2(x - 30f, baseline + 4f + height), new Vector2(width + 60f, 22f));
    }
}
