/// <summary>
/// Every static registry, hub and game-wide counter of the game, reset in one place. Whoever adds a static
/// registry adds its reset here, so that no registration of an earlier world or scene feeds the next one.
/// </summary>
public static class GameStatics
{
    /// <summary>
    /// Forgets every registration, every subscriber of the per-frame hub and the game-wide counters. Given the
    /// world whose scene is being replaced, the registrations of its objects that survive scene loads (the
    /// save facade, the persistent root, the loader) stay, and the run's counters go on.
    /// </summary>
    public static void ResetAll(World? keepingSurvivorsOf = null)
    {
        Updater.OnUpdate = null;
        ArmyStateMachine.FrameCount = 0;

        GameFlowService.Instance = null;
        UIService.Instance = null;
        FxService.Instance = null;
        PlayerService.Instance = null;
        StaticVariables.Instance = null;
        GameSettings.Instance = null;
        SaveGame.Instance = null;
        AnalyticsTracker.Instance = null;
        Fow_Script.fowUnits.Clear();
        Fow_Script2D.fowUnits.Clear();

        TarveloPersistentRoot.TarvPersistentRoot = Kept(TarveloPersistentRoot.TarvPersistentRoot, keepingSurvivorsOf);
        SaveData.Instance = Kept(SaveData.Instance, keepingSurvivorsOf);
        GameLoader.Instance = Kept(GameLoader.Instance, keepingSurvivorsOf);
        LevelLoader.Instance = Kept(LevelLoader.Instance, keepingSurvivorsOf);
        TarveloPersistentRoot.TarvSdkEvents = Kept(TarveloPersistentRoot.TarvSdkEvents, keepingSurvivorsOf);
        AnalyticsInitializer.instance = Kept(AnalyticsInitializer.instance, keepingSurvivorsOf);
        AppEventsTracker.instance = Kept(AppEventsTracker.instance, keepingSurvivorsOf);
    }

    private static T? Kept<T>(T? registered, World? world) where T : Behaviour =>
        world is not null && registered.IsPresent() && registered!.Owner.World == world && registered.Owner.SurvivesSceneLoads
            ? registered
            : null;
}
