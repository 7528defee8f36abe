using System.Globalization;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Storage;

/// <summary>What reading a durable file gave.</summary>
/// <param name="Found">A readable copy was found (the live file or its backup).</param>
/// <param name="ReadOnly">
/// A damaged copy could not be moved aside: writing would destroy it, so the caller must not write this run.
/// </param>
public readonly record struct DurableRead<T>(bool Found, T? Value, bool ReadOnly);

/// <summary>
/// Reads a file written by <see cref="DurableFile"/>, falling back to its backup. Every copy is untrusted: a copy
/// that cannot be read is moved aside under a ".damaged-" name (never deleted, never overwritten) and one error
/// line names the file and what is wrong with it.
/// </summary>
public static class DurableFileReader
{
    public const string DamagedMarker = ".damaged-";

    /// <summary>Far above any file the game writes; a file this large is not ours and is not read into memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Turns a file's bytes into a value, or gives false and one line saying what is wrong. It must not throw.</summary>
    public delegate bool Parser<T>(byte[] content, out T value, out string problem);

    /// <param name="what">What the file is, for the error line ("preference file", "save file").</param>
    /// <param name="limit">The most bytes a copy may hold.</param>
    public static DurableRead<T> Read<T>(string path, string what, Parser<T> parse, long limit = MaxFileBytes)
    {
        var backup = path + DurableFile.BackupSuffix;
        bool readOnly = false;
        var notes = new List<string>();
        string? liveProblem = null;

        if (File.Exists(path))
        {
            if (TryRead(path, limit, parse, out var live, out liveProblem)) return new(true, live, false);
            notes.Add(MoveAside(path, ref readOnly));
        }

        if (File.Exists(backup))
        {
            if (TryRead(backup, limit, parse, out var fromBackup, out var backupProblem))
            {
                if (liveProblem is not null)
                    Report(what, path, liveProblem, notes, $"read the backup {backup} instead");
                return new(true, fromBackup, readOnly);
            }
            string either = liveProblem is null ? "" : " either";
            notes.Add($"the backup {backup} could not be read{either} ({backupProblem}); " + MoveAside(backup, ref readOnly));
            liveProblem ??= "it is missing";
        }
        else if (liveProblem is not null) notes.Add("there is no backup");

        if (liveProblem is not null) Report(what, path, liveProblem, notes, "starting empty");
        return new(false, default, readOnly);
    }

    private static void Report(string what, string path, string problem, List<string> notes, string outcome)
    {
        notes.Add(outcome);
        var text = problem == "it is missing"
            ? $"The {what} {path} is missing; {string.Join("; ", notes)}"
            : $"The {what} {path} could not be read ({problem}); {string.Join("; ", notes)}";
        if (notes.Exists(n => n.Contains("could not move", StringComparison.Ordinal))) text += "; changes are not saved this run";
        DevLog.Error(text);
    }

    private static bool TryRead<T>(string path, long limit, Parser<T> parse, out T value, out string problem)
    {
        value = default!;
        var read = BoundedFile.Read(path, limit);
        if (!read.Ok)
        {
            problem = read.Problem!;
            return false;
        }
        if (parse(read.Content!, out value, out problem)) return true;
        problem = OneLine(problem);
        return false;
    }

    private static string MoveAside(string path, ref bool readOnly)
    {
        var aside = AsidePath(path);
        try
        {
            File.Move(path, aside);
            return $"moved it to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readOnly = true;
            return $"could not move it aside ({OneLine(e.Message)})";
        }
    }

    private static string AsidePath(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + DamagedMarker + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = path + DamagedMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
