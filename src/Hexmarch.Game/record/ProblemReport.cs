using System.Globalization;
using System.IO.Compression;
using System.Text;

/// <summary>
/// A problem report: one zip in the data folder's reports folder holding the latest stage record, the log (this
/// run's and the one before), the last lines of the event file and the settings. It takes files from the data
/// folder only, by their known names, and skips links; a file too large is cut to its last part.
/// </summary>
public static class ProblemReport
{
    public const string FolderName = "reports";
    public const int EventLines = 200;
    private const long MaxFileBytes = 8L << 20;

    private static readonly string[] Files = ["log.txt", "log-previous.txt", PlayerSettings.FileName];
    private const string EventFile = LocalEventFile.FileName;

    /// <summary>Writes the report; the zip's path, or null with one line saying why it could not be written.</summary>
    /// <param name="folder">The data folder, its path ending with a separator.</param>
    public static string? Write(string folder, string gameVersion, DateTime utcNow, out string? problem)
    {
        problem = null;
        string reports = folder + FolderName + Path.DirectorySeparatorChar;
        string name = $"report-{utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.zip";
        string target = reports + name, part = target + ".part";
        try
        {
            Directory.CreateDirectory(reports);
            using (var file = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var zip = new ZipArchive(file, ZipArchiveMode.Create))
            {
                Text(zip, "about.txt", $"Hexmarch {gameVersion}\nwritten {utcNow.ToString("u", CultureInfo.InvariantCulture)}\n{Environment.OSVersion}\n");
                if (StageRecordWriter.Existing(folder) is [var record, ..]) Copy(zip, folder, record, StageRecordWriter.FolderName + "/" + Path.GetFileName(record));
                foreach (var known in Files) Copy(zip, folder, folder + known, known);
                if (LastLines(folder + EventFile, EventLines) is { } events) Text(zip, "events-last.jsonl", events);
            }
            File.Move(part, target, overwrite: true);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            try { File.Delete(part); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            problem = $"the problem report can't be written in {reports}: {e.Message}";
            return null;
        }
    }

    /// <summary>A plain file of the data folder, never a link to somewhere else.</summary>
    private static FileInfo? Own(string folder, string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Attributes.HasFlag(FileAttributes.ReparsePoint)) return null;
        return info.FullName.StartsWith(folder, StringComparison.Ordinal) ? info : null;
    }

    private static void Copy(ZipArchive zip, string folder, string path, string entryName)
    {
        if (Own(folder, path) is not { } info) return;
        using var source = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (source.Length > MaxFileBytes) source.Seek(-MaxFileBytes, SeekOrigin.End);
        using var entry = zip.CreateEntry(entryName, CompressionLevel.Optimal).Open();
        source.CopyTo(entry);
    }

    private static string? LastLines(string path, int count)
    {
        if (Own(Path.GetDirectoryName(path) + Path.DirectorySeparatorChar, path) is not { } info) return null;
        using var source = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (source.Length > MaxFileBytes) source.Seek(-MaxFileBytes, SeekOrigin.End);
        using var reader = new StreamReader(source, Encoding.UTF8);
        var last = new Queue<string>();
        while (reader.ReadLine() is { } line)
        {
            last.Enqueue(line);
            if (last.Count > count) last.Dequeue();
        }
        return string.Join('\n', last) + (last.Count > 0 ? "\n" : "");
    }

    private static void Text(ZipArchive zip, string entryName, string text)
    {
        using var entry = new StreamWriter(zip.CreateEntry(entryName, CompressionLevel.Optimal).Open(), new UTF8Encoding(false));
        entry.Write(text);
    }
}
