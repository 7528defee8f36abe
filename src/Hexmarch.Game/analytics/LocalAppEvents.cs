/// <summary>The app-events service the game owns: it is ready as soon as it is initialised and writes each activation as an event line.</summary>
public sealed class LocalAppEvents : IAppEventsSdk
{
    private readonly AnalyticsServices _services;

    public LocalAppEvents(AnalyticsServices services) => _services = services;

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void ActivateApp() => _services.Sink.Send(new AnalyticsEvent
    {
        Time = _services.Now(), Event = AnalyticsEvent.Activate, Loop = AnalyticsTracker.In(_services.World)?.LoopNum ?? 0,
        Level = AnalyticsTracker.In(_services.World)?.Level, Title = AnalyticsTracker.In(_services.World)?.StageTitle,
    });
}
