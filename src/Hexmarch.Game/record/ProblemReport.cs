using System.Globalization;
using System.IO.Compression;
using System.Text;
using Hexmarch.Engine.Storage;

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
            // Two reports in one second get names of their own: an earlier report is never replaced.
            for (int n = 2; ; n++)
            {
                try
                {
                    File.Move(part, target, overwrite: false);
                    return target;
                }
                catch (IOException) when (File.Exists(target) && File.Exists(part) && n < 1000)
                {
                    target = reports + Path.GetFileNameWithoutExtension(name) + "-" + n.ToString(CultureInfo.InvariantCulture) + ".zip";
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            try { File.Delete(part); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            problem = $"the problem report can't be written in {reports}: {e.Message}";
            return null;
        }
    }

    /// <summary>A regular file of the data folder, never a link to somewhere else, opened for reading; null otherwise.</summary>
    private static FileStream? Own(string folder, string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Attributes.HasFlag(FileAttributes.ReparsePoint)) return null;
        if (!info.FullName.StartsWith(folder, StringComparison.Ordinal)) return null;
        var stream = BoundedFile.OpenStream(info.FullName, out _, out _);
        if (stream is not null && stream.Length > MaxFileBytes) stream.Seek(-MaxFileBytes, SeekOrigin.End);
        return stream;
    }

    private static void Copy(ZipArchive zip, string folder, string path, string entryName)
    {
        using var source = Own(folder, path);
        if (source is null) return;
        using var entry = zip.CreateEntry(entryName, CompressionLevel.Optimal).Open();
        // A file still growing (this run's log) is taken only up to the most kept.
        var buffer = new byte[81920];
        long left = MaxFileBytes;
        int got;
        while (left > 0 && (got = source.Read(buffer, 0, (int)Math.Min(buffer.Length, left))) > 0)
        {
            entry.Write(buffer, 0, got);
            left -= got;
        }
    }

    private static string? LastLines(string path, int count)
    {
        using var source = Own(Path.GetDirectoryName(path) + Path.DirectorySeparatorChar, path);
        if (source is null) return null;
        var bytes = new byte[Math.Clamp(source.Length - source.Position + 1, 1, MaxFileBytes)];
        int filled = 0, got;
        while (filled < bytes.Length && (got = source.Read(bytes, filled, bytes.Length - filled)) > 0) filled += got;
        var lines = Encoding.UTF8.GetString(bytes, 0, filled).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var last = lines.Skip(Math.Max(0, lines.Length - count)).ToArray();
        return string.Join('\n', last) + (last.Length > 0 ? "\n" : "");
    }

    private static void Text(ZipArchive zip, string entryName, string text)
    {
        using var entry = new StreamWriter(zip.CreateEntry(entryName, CompressionLevel.Optimal).Open(), new UTF8Encoding(false));
        entry.Write(text);
    }
}
