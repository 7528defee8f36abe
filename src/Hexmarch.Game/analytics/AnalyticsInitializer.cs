/// <summary>Initialises the analytics service; the newest one wins and initialises again. Kept across scene loads.</summary>
public class AnalyticsInitializer : Behaviour
{
    public static AnalyticsInitializer? instance;

    protected override void OnCreated()
    {
        if (instance.IsPresent() && instance != this) instance!.Destroy();
        instance = this;
        Owner.SurvivesSceneLoads = true;
        AnalyticsServices.Of(World).Sink.Initialize();
    }
}
