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
        WonStages.MarkWon(World, World.Scenes.CurrentName);
        StageBests.Record(World, StageBests.KeyFor(World.Scenes.CurrentName, World.Service<DifficultyChoice>().Current), Orders);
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

    public string Text()
    {
        var time = TimeSpan.FromSeconds((int)MathF.Round(Seconds));
        return World.Service<GameText>().Get("round.account", ("time", time), ("orders", Orders), ("won", BattlesWon), ("lost", BattlesLost),
            ("gold", (int)MathF.Round(GoldEarned)), ("technology", (int)MathF.Round(TechnologyEarned)));
    }

    /// <summary>The samples squeezed into at most <see cref="ChartBars"/> bars, each as tall as its share of the highest.</summary>
    private void DrawChart()
    {
        if (chart is null || _health.Count == 0) return;
        var size = chart.Get<UiRect>()?.SizeOffset ?? new Vector2(400, 80);
        int bars = Math.Min(ChartBars, _health.Count);
        float highest = MathF.Max(1f, _health.Max());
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
