using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Storage;

/// <summary>
/// One line when writes into a folder start failing (a full disk, a folder made read-only) and one when they work
/// there again: the failures in between are counted, not logged, so a disk full for the rest of a campaign costs a
/// few lines rather than several a stage. Kept by folder, so one folder's trouble never hides another's.
/// </summary>
public static class WriteTrouble
{
    private static readonly Dictionary<string, int> Failing = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>Logs the line as an error unless writes into the file's folder are already known to fail.</summary>
    public static void Failed(string file, string line)
    {
        string folder = FolderOf(file);
        lock (Gate)
        {
            if (Failing.TryGetValue(folder, out int quiet))
            {
                Failing[folder] = quiet + 1;
                return;
            }
            Failing[folder] = 0;
        }
        DevLog.Error(line + "; further writes that fail there are not reported until writing works again");
    }

    /// <summary>A write into the file's folder reached the disk: a trouble reported there is over.</summary>
    public static void Worked(string file)
    {
        string folder = FolderOf(file);
        int quiet;
        lock (Gate)
        {
            if (Failing.Count == 0 || !Failing.Remove(folder, out quiet)) return;
        }
        DevLog.Info($"Writing into {folder} works again ({quiet} more write{(quiet == 1 ? "" : "s")} failed there meanwhile)");
    }

    private static string FolderOf(string file) => Path.GetDirectoryName(Path.GetFullPath(file)) ?? file;
}
