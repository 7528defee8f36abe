using System.Globalization;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// Keeps the round's account for the win panel: time played, orders given, battles won and lost, gold and
/// technology earned, and the player's total army health sampled over the stage, drawn as a small bar chart.
/// A win also marks the stage won for the level selector.
/// </summary>
public class StageSummary : Behaviour, IFrameStep
{
    public const float SampleSeconds = 0.5f;
    public const int ChartBars = 40;

    public UiText? summaryText;
    public UiText? lostText;
    public SceneObject? chart;
    public Color barColor = new(0.4f, 0.85f, 0.45f);

    private readonly List<float> _health = new();
    private float _startTime;
    private float _nextSample;
    private int _startFrame;

    public int Orders { get; private set; }
    public int BattlesWon { get; private set; }
    public int BattlesLost { get; private set; }
    public float GoldEarned { get; private set; }
    public float TechnologyEarned { get; private set; }
    public IReadOnlyList<float> HealthSamples => _health;

    /// <summary>Frames from the stage's first frame to now, or to the round's end once it ended.</summary>
    public int Frames => (_endFrame ?? Clock.FrameCount) - _startFrame;
    public float Seconds => (_endTime ?? Clock.Time) - _startTime;

    private int? _endFrame;
    private float? _endTime;

    protected override void OnFirstFrame()
    {
        _startFrame = Clock.FrameCount;
        _startTime = Clock.Time;
        _nextSample = Clock.Time;
        if (GameFlowService.Instance is not { } flow) return;
        if (flow.ArmyManager is { } manager) manager.OnOrderGiven += _ => Orders++;
        if (flow.StaticVaribales is { } statics)
        {
            statics.OnAddSourceMiner += (gold, technology) => { GoldEarned += gold; TechnologyEarned += technology; };
            statics.OnDieArmy += () => BattlesLost++;
        }
        foreach (var enemy in World.FindAll<EnemyArmyController>(includeInactive: true)) enemy.OnLoseBattle += () => BattlesWon++;
        if (flow.gameEvents is { } events)
        {
            events.OnPlayerWon += Won;
            events.OnPlayerLost += Lost;
        }
    }

    public void OnFrame()
    {
        if (_showDue) Show();
        if (_endFrame is not null || Clock.Time < _nextSample) return;
        _nextSample += SampleSeconds;
        _health.Add(TotalHealth());
    }

    private float TotalHealth()
    {
        float sum = 0f;
        foreach (var army in World.FindAll<ArmyController>())
            if (army.ArmyStateMachine is { Unlocked: true } && !army.FightProperties.IsDead) sum += MathF.Max(0f, army.FightProperties.Health);
        return sum;
    }

    private void Ended()
    {
        if (_endFrame is not null) return;
        _health.Add(TotalHealth());
        _endFrame = Clock.FrameCount;
        _endTime = Clock.Time;
    }

    // The round ends inside the battle that decided it; the texts wait a frame for that battle's last counts.
    private bool _showDue;
    private bool _won;

    private void Lost()
    {
        Ended();
        _showDue = true;
    }

    private void Won()
    {
        Ended();
        _won = true;
        _showDue = true;
        // A generated stage's scene plays many stages: each is marked under its own name.
        var stage = World.FindFirst<StageSaveName>()?.Stage ?? World.Scenes.CurrentName;
        WonStages.MarkWon(World, stage);
        StageBests.Record(World, StageBests.KeyFor(stage, World.Service<DifficultyChoice>().Current), Orders);
    }

    private void Show()
    {
        _showDue = false;
        if (!_won)
        {
            if (lostText is not null) lostText.Text = Text();
            return;
        }
        if (summaryText is not null) summaryText.Text = Text();
        DrawChart();
    }

    private static string Whole(float value) => MathF.Round(value).ToString("0", CultureInfo.InvariantCulture);

    private static string MinutesAndSeconds(float seconds)
    {
        int whole = (int)MathF.Round(seconds);
        return $"{whole / 60}:{(whole % 60).ToString("00", CultureInfo.InvariantCulture)}";
    }

    public string Text()
    {
        var time = TimeSpan.FromSeconds((int)MathF.Round(Seconds));
        return World.Service<GameText>().Get("round.account", ("time", time), ("orders", Orders), ("won", BattlesWon), ("lost", BattlesLost),
            ("gold", (int)MathF.Round(GoldEarned)), ("technology", (int)MathF.Round(TechnologyEarned)));
    }

    public Color axisColor = new(0.85f, 0.9f, 1f, 0.85f);

    /// <summary>
    /// The samples squeezed into at most <see cref="ChartBars"/> bars, each as tall as its share of the highest, over
    /// two axes: health up the left side (0 and the highest total marked), time along the bottom (0:00 and the round's length).
    /// </summary>
    private void DrawChart()
    {
        if (chart is null || _health.Count == 0) return;
        var size = chart.Get<UiRect>()?.SizeOffset ?? new Vector2(400, 80);
        int bars = Math.Min(ChartBars, _health.Count);
        float highest = MathF.Max(1f, _health.Max());
        UiBuild.Image(chart, "Axis Health", SpriteLibrary.White, axisColor, UiBuild.BottomLeft, new Vector2(-3f, 0f), new Vector2(2f, size.Y));
        UiBuild.Image(chart, "Axis Time", SpriteLibrary.White, axisColor, UiBuild.BottomLeft, new Vector2(-3f, -3f), new Vector2(size.X + 3f, 2f));
        var left = new Vector2(0f, 0.5f);
        UiBuild.Text(chart, "Health Top", Whole(highest), 15f, axisColor, UiBuild.TopLeft, new Vector2(-52f, 0f), new Vector2(44f, 20f), UiAlign.Right, left);
        UiBuild.Text(chart, "Health Zero", "0", 15f, axisColor, UiBuild.BottomLeft, new Vector2(-52f, 10f), new Vector2(44f, 20f), UiAlign.Right, left);
        UiBuild.Text(chart, "Time Start", "0:00", 15f, axisColor, UiBuild.BottomLeft, new Vector2(0f, -16f), new Vector2(60f, 20f), UiAlign.Left, left);
        UiBuild.Text(chart, "Time End", MinutesAndSeconds(Seconds), 15f, axisColor, UiBuild.BottomRight, new Vector2(-60f, -16f), new Vector2(60f, 20f), UiAlign.Right, left);
        float width = size.X / bars;
        for (int b = 0; b < bars; b++)
        {
            int from = b * _health.Count / bars, to = Math.Max(from + 1, (b + 1) * _health.Count / bars);
            float value = _health.Skip(from).Take(to - from).Average();
            float height = MathF.Max(2f, size.Y * value / highest);
            UiBuild.Image(chart, $"Bar {b}", SpriteLibrary.White, barColor, UiBuild.BottomLeft, new Vector2(b * width + 1f, 0f), new Vector2(MathF.Max(1f, width - 2f), height));
        }
    }
}
