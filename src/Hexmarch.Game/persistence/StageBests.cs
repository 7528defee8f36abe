using System.Globalization;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Storage;

/// <summary>
/// Each stage's best won round on this machine: the fewest orders it took, by scene name, one "name\torders" a line
/// in a file of its own (the preference store is cleared at every win). Unreadable lines are skipped.
/// </summary>
public static class StageBests
{
    public const string FileName = "stage-bests.txt";

    /// <summary>More orders than any stage takes; a count above it in the file is not believed.</summary>
    public const int MaxOrders = 100000;

    public static string FilePath(World world) => world.Service<DataFolder>().Path + FileName;

    public static IReadOnlyDictionary<string, int> All(World world)
    {
        var bests = new Dictionary<string, int>(StringComparer.Ordinal);
        var text = DataFile.ReadText(FilePath(world), "file of best rounds");
        if (text is null) return bests;
        foreach (var line in text.Split('\n'))
        {
            var parts = line.TrimEnd('\r').Split('\t');
            if (parts.Length != 2 || parts[0].Length is 0 or > 200) continue;
            if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int orders) || orders < 1 || orders > MaxOrders) continue;
            bests[parts[0]] = bests.TryGetValue(parts[0], out int seen) ? Math.Min(seen, orders) : orders;
        }
        return bests;
    }

    /// <summary>Where a stage's best round on a difficulty is kept: Normal under the scene's own name, Easy and Hard beside it.</summary>
    public static string KeyFor(string sceneName, Difficulty difficulty) =>
        difficulty == Difficulty.Normal ? sceneName : $"{sceneName}@{difficulty.Key()}";

    public static int? Best(World world, string sceneName) => All(world).TryGetValue(sceneName, out int orders) ? orders : null;

    /// <summary>Keeps the count when it beats the stage's best so far.</summary>
    public static void Record(World world, string sceneName, int orders)
    {
        if (orders < 1 || orders > MaxOrders || sceneName.Contains('\t') || sceneName.Contains('\n')) return;
        var all = new Dictionary<string, int>(All(world), StringComparer.Ordinal);
        if (all.TryGetValue(sceneName, out int best) && best <= orders) return;
        all[sceneName] = orders;
        var text = string.Concat(all.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}\t{p.Value.ToString(CultureInfo.InvariantCulture)}\n"));
        try { DataFile.WriteText(FilePath(world), text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteTrouble.Failed(FilePath(world), $"{FilePath(world)}: the best result of '{sceneName}' could not be recorded: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    /// <summary>
    /// One to three stars for a won round against the stage's par: three at par or better, two within half as many
    /// orders again, one for any win; none for a stage not won. Without a par every win is one star.
    /// </summary>
    public static int Stars(int? bestOrders, int? par)
    {
        if (bestOrders is not { } orders) return 0;
        if (par is not { } p || p < 1) return 1;
        if (orders <= p) return 3;
        return orders <= p + Math.Max(1, p / 2) ? 2 : 1;
    }
}
