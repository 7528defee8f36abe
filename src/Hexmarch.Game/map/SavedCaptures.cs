/// <summary>
/// The saved capture marks and the last captured nation, through the save facade. Without one (a bare test
/// scene) only the player's own clan 0 counts as captured and nothing is stored.
/// </summary>
internal static class SavedCaptures
{
    public static bool IsCaptured(int clan)
    {
        if (Present() is not { } save) return clan == 0;
        var marks = save.ClansStatue;
        return clan >= 0 && clan < marks.Length && marks[clan] == 1;
    }

    public static void Save(int clan) => Present()?.SaveFreeClans(clan);
    public static void SaveLast(int clan) => Present()?.SaveLastClan(clan);
    public static int LastClan() => Present()?.GetLastClan() ?? 0;
    public static void ClearAll() => Present()?.deletAll();
    public static string ClanName() => Present()?.ClanName ?? "";

    /// <summary>The save facade of the running world; one left behind by an earlier world does not count.</summary>
    internal static SaveData? Present() =>
        SaveData.Instance.IsPresent() && SaveData.Instance!.Owner.World == World.Active ? SaveData.Instance : null;
}
