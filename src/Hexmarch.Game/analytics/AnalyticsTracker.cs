using Hexmarch.Engine.Storage;

/// <summary>
/// Sends the progression events (a stage started, completed or failed, named "Level_" + stage + "loop" + loop)
/// and counts the won rounds in <see cref="LoopNum"/>, mirrored in the store under "Loop". One per played scene;
/// a second copy removes its own object. Besides the progression events it writes a line for every won round and
/// purchase, so the statistics page can be built from the event file alone.
/// </summary>
public class AnalyticsTracker : Behaviour
{
    public static AnalyticsTracker? Instance;

    public int LoopNum;

    /// <summary>The played stage's name, for the event lines; set by the scene.</summary>
    public string StageTitle = "";

    /// <summary>The registered tracker of the caller's world, if there is one.</summary>
    public static AnalyticsTracker? In(World world) =>
        Instance.IsPresent() && Instance!.Owner.World == world ? Instance : null;

    private float _roundStart;

    protected override void OnCreated()
    {
        if (!SingleInstance.TryRegister(ref Instance, this)) return;
        LoopNum = SaveData.Instance is { } save && save.Owner.World == World
            ? save.GetLoopNum()
            : World.Service<PreferenceStore>().GetInt(PrefKeys.LOOPNUM);
        _roundStart = Clock.RealTime;
    }

    public static string ProgressionName(int stage, int loop) =>
        "Level_" + SaveData.Number(stage) + "loop" + SaveData.Number(loop);

    public void TrackStartStage(int stage)
    {
        _roundStart = Clock.RealTime;
        Progression(AnalyticsEvent.Start, stage, seconds: null);
    }

    public void TrackCompleteStage(int stage) => Progression(AnalyticsEvent.Complete, stage, RoundSeconds);

    public void TrackFailStage(int stage) => Progression(AnalyticsEvent.Fail, stage, RoundSeconds);

    public void IncreaseLoop()
    {
        LoopNum += 1;
        SaveData.Instance?.SaveLoopNum(LoopNum);
    }

    /// <summary>The round was won; written with the loop count it was won in.</summary>
    public void TrackRoundWon(int stage) => Send(AnalyticsEvent.Won, stage, null, RoundSeconds);

    public void TrackPurchase(int item, int gold, int technology, int weaponLevel) =>
        Services.Sink.Send(Line(AnalyticsEvent.Purchase, SavedCaptures.LastClan(World), null, RoundSeconds) with
        {
            Item = item, Gold = gold, Technology = technology, Weapon = weaponLevel,
        });

    /// <summary>The saved "Level": the played stage's number from 1.</summary>
    public int? Level => SavedCaptures.Present(World)?.GetLevel();

    private double RoundSeconds => Math.Max(0.0, Clock.RealTime - _roundStart);

    private AnalyticsServices Services => AnalyticsServices.Of(World);

    private void Progression(string status, int stage, double? seconds) =>
        Send(status, stage, ProgressionName(stage, LoopNum), seconds);

    private void Send(string kind, int stage, string? name, double? seconds) => Services.Sink.Send(Line(kind, stage, name, seconds));

    private AnalyticsEvent Line(string kind, int stage, string? name, double? seconds) => new()
    {
        Time = Services.Now(), Event = kind, Stage = stage, Loop = LoopNum, Name = name, Level = Level, Title = StageTitle, Seconds = seconds,
    };
}
