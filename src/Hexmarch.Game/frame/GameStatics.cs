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

    /// <summary>
    /// Puts every registration, hub subscriber and counter aside and starts from nothing, for a world of its own
    /// (a trial, a replay) run inside a live one; <see cref="PutBack"/> gives the live world its own again.
    /// </summary>
    public static Aside SetAside()
    {
        var aside = new Aside();
        aside.Keep(Updater.OnUpdate, v => Updater.OnUpdate = v);
        aside.Keep(ArmyStateMachine.FrameCount, v => ArmyStateMachine.FrameCount = v);
        aside.Keep(GameFlowService.Instance, v => GameFlowService.Instance = v);
        aside.Keep(UIService.Instance, v => UIService.Instance = v);
        aside.Keep(FxService.Instance, v => FxService.Instance = v);
        aside.Keep(PlayerService.Instance, v => PlayerService.Instance = v);
        aside.Keep(StaticVariables.Instance, v => StaticVariables.Instance = v);
        aside.Keep(GameSettings.Instance, v => GameSettings.Instance = v);
        aside.Keep(SaveGame.Instance, v => SaveGame.Instance = v);
        aside.Keep(AnalyticsTracker.Instance, v => AnalyticsTracker.Instance = v);
        aside.Keep(Fow_Script.fowUnits.ToList(), v => Fow_Script.fowUnits.AddRange(v));
        aside.Keep(Fow_Script2D.fowUnits.ToList(), v => Fow_Script2D.fowUnits.AddRange(v));
        aside.Keep(TarveloPersistentRoot.TarvPersistentRoot, v => TarveloPersistentRoot.TarvPersistentRoot = v);
        aside.Keep(SaveData.Instance, v => SaveData.Instance = v);
        aside.Keep(GameLoader.Instance, v => GameLoader.Instance = v);
        aside.Keep(LevelLoader.Instance, v => LevelLoader.Instance = v);
        aside.Keep(TarveloPersistentRoot.TarvSdkEvents, v => TarveloPersistentRoot.TarvSdkEvents = v);
        aside.Keep(AnalyticsInitializer.instance, v => AnalyticsInitializer.instance = v);
        aside.Keep(AppEventsTracker.instance, v => AppEventsTracker.instance = v);
        ResetAll();
        return aside;
    }

    /// <summary>Drops what the world run in between registered and puts back what <see cref="SetAside"/> kept.</summary>
    public static void PutBack(Aside aside)
    {
        ResetAll();
        foreach (var restore in aside.Restores) restore();
    }

    /// <summary>What <see cref="SetAside"/> kept, each with the way to put it back.</summary>
    public sealed class Aside
    {
        internal List<Action> Restores { get; } = [];

        internal void Keep<T>(T value, Action<T> putBack) => Restores.Add(() => putBack(value));
    }

    private static T? Kept<T>(T? registered, World? world) where T : Behaviour =>
        world is not null && registered.IsPresent() && registered!.Owner.World == world && registered.Owner.SurvivesSceneLoads
            ? registered
            : null;
}
