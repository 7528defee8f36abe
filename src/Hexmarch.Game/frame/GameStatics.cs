/// <summary>
/// Every static registry, hub and game-wide counter of the game, reset in one place. Whoever adds a static
/// registry adds it to <see cref="Slots"/>, so that no registration of an earlier world or scene feeds the next
/// one (a reflection test fails on a static left out).
/// </summary>
public static class GameStatics
{
    private static readonly Slot[] Slots =
    [
        new(() => Updater.OnUpdate, v => Updater.OnUpdate = (Action?)v),
        new(() => ArmyStateMachine.FrameCount, v => ArmyStateMachine.FrameCount = (int?)v ?? 0),
        new(() => GameFlowService.Instance, v => GameFlowService.Instance = (GameFlowService?)v),
        new(() => UIService.Instance, v => UIService.Instance = (UIService?)v),
        new(() => FxService.Instance, v => FxService.Instance = (FxService?)v),
        new(() => PlayerService.Instance, v => PlayerService.Instance = (PlayerService?)v),
        new(() => StaticVariables.Instance, v => StaticVariables.Instance = (StaticVariables?)v),
        new(() => GameSettings.Instance, v => GameSettings.Instance = (GameSettings?)v),
        new(() => SaveGame.Instance, v => SaveGame.Instance = (SaveGame?)v),
        new(() => AnalyticsTracker.Instance, v => AnalyticsTracker.Instance = (AnalyticsTracker?)v),
        Slot.OfList(Fow_Script.fowUnits),
        Slot.OfList(Fow_Script2D.fowUnits),
        // Registered by objects that survive scene loads: a reset for the same world keeps them.
        Slot.Survivor(() => TarveloPersistentRoot.TarvPersistentRoot, v => TarveloPersistentRoot.TarvPersistentRoot = (TarveloPersistentRoot?)v),
        Slot.Survivor(() => SaveData.Instance, v => SaveData.Instance = (SaveData?)v),
        Slot.Survivor(() => GameLoader.Instance, v => GameLoader.Instance = (GameLoader?)v),
        Slot.Survivor(() => LevelLoader.Instance, v => LevelLoader.Instance = (LevelLoader?)v),
        Slot.Survivor(() => TarveloPersistentRoot.TarvSdkEvents, v => TarveloPersistentRoot.TarvSdkEvents = (TarveloSdkEvents?)v),
        Slot.Survivor(() => AnalyticsInitializer.instance, v => AnalyticsInitializer.instance = (AnalyticsInitializer?)v),
        Slot.Survivor(() => AppEventsTracker.instance, v => AppEventsTracker.instance = (AppEventsTracker?)v),
    ];

    /// <summary>
    /// Forgets every registration, every subscriber of the per-frame hub and the game-wide counters. Given the
    /// world whose scene is being replaced, the registrations of its objects that survive scene loads (the
    /// save facade, the persistent root, the loader) stay.
    /// </summary>
    public static void ResetAll(World? keepingSurvivorsOf = null)
    {
        foreach (var slot in Slots) slot.Reset(keepingSurvivorsOf);
    }

    /// <summary>
    /// Puts every registration, hub subscriber and counter aside and starts from nothing, for a world of its own
    /// (a trial, a replay) run inside a live one; <see cref="PutBack"/> gives the live world its own again.
    /// </summary>
    public static Aside SetAside()
    {
        var aside = new Aside(Slots.Select(s => s.Read()).ToArray());
        ResetAll();
        return aside;
    }

    /// <summary>Drops what the world run in between registered and puts back what <see cref="SetAside"/> kept.</summary>
    public static void PutBack(Aside aside)
    {
        ResetAll();
        for (int i = 0; i < Slots.Length; i++) Slots[i].Write(aside.Values[i]);
    }

    /// <summary>What <see cref="SetAside"/> kept, slot by slot.</summary>
    public sealed class Aside
    {
        internal Aside(object?[] values) => Values = values;

        internal object?[] Values { get; }
    }

    /// <summary>One static: how to read and set it, and whether a survivor of scene loads keeps its registration.</summary>
    private sealed class Slot(Func<object?> read, Action<object?> write, bool survivesLoads = false)
    {
        public static Slot Survivor(Func<object?> read, Action<object?> write) => new(read, write, survivesLoads: true);

        /// <summary>A list of units: read as a copy, reset to empty, written back whole.</summary>
        public static Slot OfList<T>(List<T> list) => new(() => list.ToList(), v =>
        {
            list.Clear();
            if (v is List<T> kept) list.AddRange(kept);
        });

        public object? Read() => read();

        public void Write(object? value) => write(value);

        public void Reset(World? keepingSurvivorsOf) =>
            write(survivesLoads && read() is Behaviour registered && Kept(registered, keepingSurvivorsOf) ? registered : null);

        private static bool Kept(Behaviour registered, World? world) =>
            world is not null && registered.IsPresent() && registered.Owner.World == world && registered.Owner.SurvivesSceneLoads;
    }
}
