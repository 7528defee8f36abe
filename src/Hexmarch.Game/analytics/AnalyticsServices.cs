using Hexmarch.Engine.Storage;

/// <summary>
/// The world's analytics and app-events services and the clock that stamps their lines. By default both write to
/// the local event file in the data folder; tests and another build may put other services here before the scene starts.
/// </summary>
public sealed class AnalyticsServices : WorldService
{
    private IAnalyticsSink? _sink;
    private IAppEventsSdk? _appEvents;

    public IAnalyticsSink Sink
    {
        get => _sink ??= new LocalEventFile(World.Service<DataFolder>().Path);
        set => _sink = value;
    }

    public IAppEventsSdk AppEvents
    {
        get => _appEvents ??= new LocalAppEvents(this);
        set => _appEvents = value;
    }

    /// <summary>The wall clock of the event lines; they only observe the game, so the game's own time is not touched.</summary>
    public Func<DateTimeOffset> Now { get; set; } = static () => DateTimeOffset.Now;

    public static AnalyticsServices Of(World world) => world.Service<AnalyticsServices>();
}
