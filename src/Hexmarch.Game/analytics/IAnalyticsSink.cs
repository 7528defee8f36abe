/// <summary>Where the progression events go. The game ships with <see cref="LocalEventFile"/>; a real service could stand here.</summary>
public interface IAnalyticsSink
{
    void Initialize();

    void Send(AnalyticsEvent e);
}
