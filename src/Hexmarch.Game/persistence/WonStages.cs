using Hexmarch.Engine.Core;
using Hexmarch.Engine.Storage;

/// <summary>
/// The stages won on this machine, by scene name, one a line in a file of their own in the data folder: the
/// preference store is cleared at every win, so the selector's marks cannot live there.
/// </summary>
public static class WonStages
{
    public const string FileName = "won-stages.txt";

    public static string FilePath(World world) => world.Service<DataFolder>().Path + FileName;

    public static IReadOnlySet<string> All(World world)
    {
        var text = DataFile.ReadText(FilePath(world), "file of won stages");
        if (text is null) return new HashSet<string>(StringComparer.Ordinal);
        return text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && l.Length <= 200).ToHashSet(StringComparer.Ordinal);
    }

    public static bool IsWon(World world, string sceneName) => All(world).Contains(sceneName);

    public static void MarkWon(World world, string sceneName)
    {
        var all = new HashSet<string>(All(world), StringComparer.Ordinal);
        if (!all.Add(sceneName)) return;
        try { DataFile.WriteText(FilePath(world), string.Join("\n", all.Order(StringComparer.Ordinal)) + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteTrouble.Failed(FilePath(world), $"{FilePath(world)}: the won stage '{sceneName}' could not be recorded: {e.Message.ReplaceLineEndings(" ")}");
        }
    }
}
