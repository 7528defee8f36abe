using System.Globalization;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Storage;

/// <summary>
/// The generated stages played on this machine, newest first, one "code\tname\tpar" a line in a file of their own
/// (the par is the bot's orders when it proved the stage, empty when unknown), so that the selector can offer them
/// again with their stars. Unreadable lines are skipped; only the newest <see cref="Kept"/> stay.
/// </summary>
public static class PlayedCodes
{
    public const string FileName = "played-codes.txt";
    public const int Kept = 8;

    public sealed record Entry(string Code, string Name, int? Par);

    public static string FilePath(World world) => world.Service<DataFolder>().Path + FileName;

    public static IReadOnlyList<Entry> All(World world)
    {
        var entries = new List<Entry>();
        var text = DataFile.ReadText(FilePath(world));
        if (text is null) return entries;
        foreach (var line in text.Split('\n'))
        {
            var parts = line.TrimEnd('\r').Split('\t');
            if (parts.Length != 3 || parts[0].Length is 0 or > 20 || parts[1].Length is 0 or > 200) continue;
            int? par = int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p >= 1 && p <= StageBests.MaxOrders ? p : null;
            if (entries.Any(e => e.Code == parts[0])) continue;
            entries.Add(new Entry(parts[0], parts[1], par));
            if (entries.Count == Kept) break;
        }
        return entries;
    }

    /// <summary>Puts the code first in the list; a par already known is kept when this play brings none.</summary>
    public static void Note(World world, string code, string name, int? par)
    {
        if (code.Length is 0 or > 20 || name.Length is 0 or > 200 || (code + name).IndexOfAny(['\t', '\n', '\r']) >= 0) return;
        var all = All(world);
        par ??= all.FirstOrDefault(e => e.Code == code)?.Par;
        var kept = all.Where(e => e.Code != code).Take(Kept - 1).Prepend(new Entry(code, name, par));
        var text = string.Concat(kept.Select(e => $"{e.Code}\t{e.Name}\t{e.Par?.ToString(CultureInfo.InvariantCulture) ?? ""}\n"));
        try { DataFile.WriteText(FilePath(world), text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error($"{FilePath(world)}: the played stage code '{code}' could not be recorded: {e.Message}");
        }
    }
}
