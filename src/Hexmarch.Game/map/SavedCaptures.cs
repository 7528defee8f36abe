/// <summary>
/// The saved capture marks and the last captured nation, through the save facade. Without one (a bare test
/// scene) only the player's own clan 0 counts as captured and nothing is stored.
/// </summary>
internal static class SavedCaptures
{
    public static bool IsCaptured(World world, int clan)
    {
        if (Present(world) is not { } save) return clan == 0;
        var marks = save.ClansStatue;
        return clan >= 0 && clan < marks.Length && marks[clan] == 1;
    }

    public static void Save(World world, int clan) => Present(world)?.SaveFreeClans(clan);
    public static void SaveLast(World world, int clan) => Present(world)?.SaveLastClan(clan);
    public static int LastClan(World world) => Present(world)?.GetLastClan() ?? 0;
    public static void ClearAll(World world) => Present(world)?.deletAll();
    public static string ClanName(World world) => Present(world)?.ClanName ?? "";

    /// <summary>The save facade of the caller's world; one left behind by another world does not count.</summary>
    internal static SaveData? Present(World world) =>
        SaveData.Instance.IsPresent() && SaveData.Instance!.Owner.World == world ? SaveData.Instance : null;
}
