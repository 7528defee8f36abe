using System.Collections;
using Hexmarch.Engine.Hosting;

/// <summary>
/// Initialises the app-events service at launch and reports each activation of the app. The app's start counts as
/// its first resume. Kept across scene loads; a later copy removes its own object.
/// </summary>
public class AppEventsTracker : Behaviour
{
    public static AppEventsTracker? instance;

    public bool initCalled;

    private IAppEventsSdk Sdk => AnalyticsServices.Of(World).AppEvents;

    protected override void OnCreated()
    {
        if (instance.IsPresent() && instance!.Owner.World == World) Owner.Destroy();
        else
        {
            instance = this;
            Owner.SurvivesSceneLoads = true;
            World.Service<AppFocus>().Changed += OnApplicationPause;
        }
        if (Sdk.IsInitialized || initCalled) return;
        Sdk.Initialize();
        initCalled = true;
    }

    protected override void OnDestroyed()
    {
        if (Owner.World?.FindService<AppFocus>() is { } focus) focus.Changed -= OnApplicationPause;
    }

    protected override void OnFirstFrame()
    {
        if (instance == this) OnApplicationPause(false);
    }

    public void OnApplicationPause(bool pause)
    {
        DevLog.Info($"App paused: {pause}");
        if (pause || IsGone) return;
        if (Sdk.IsInitialized)
        {
            Sdk.ActivateApp();
            return;
        }
        if (!initCalled)
        {
            Sdk.Initialize();
            initCalled = true;
        }
        StartRoutine(ActivateWhenReady());
    }

    private IEnumerator ActivateWhenReady()
    {
        while (!Sdk.IsInitialized) yield return null;
        Sdk.ActivateApp();
    }
}
