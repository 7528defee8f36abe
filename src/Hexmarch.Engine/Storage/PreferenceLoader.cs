/*
 * Loads preferences from the live file, or from its backup when the live file is missing or
 * unreadable, and ends with an empty dictionary when neither can be read. Load drives the steps,
 * while TryRead turns the expected read failures into a problem text. A damaged live file is
 * renamed before the backup is tried, and one error line reports the whole outcome.
 */
using System.Globalization;
using System.Text.Json;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Storage;

/// <summary>Reads the preference file, falling back to its backup; a damaged live file is moved aside, never overwritten.</summary>
internal static class PreferenceLoader
{
    public const string DamagedMarker = ".damaged-";

    // Far above any real store; a file this large is not ours and is not worth reading into memory.
    private const long MaxFileBytes = 64L * 1024 * 1024;

    /// <param name="readOnly">Set when a damaged live file could not be moved aside: writing would destroy it.</param>
    public static Dictionary<string, PreferenceValue> Load(string path, out bool readOnly)
    {
        readOnly = false;
        var backup = path + DurableFile.BackupSuffix;
        // A missing live file is not treated as damage: nothing is logged, and an unreadable
        // backup is passed over silently.
        if (!File.Exists(path))
            return File.Exists(backup) && TryRead(backup, out var fromBackup, out _) ? fromBackup : new(StringComparer.Ordinal);

        if (TryRead(path, out var values, out var problem)) return values;

        string outcome;
        var aside = AsidePath(path);
        try
        {
            File.Move(path, aside);
            outcome = $"moved it to {aside}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The damaged file still holds the live name here, so the caller must not write while
            // this flag is set.
            readOnly = true;
            outcome = $"could not move it aside ({e.Message}), so changes are not saved this run";
        }

        Dictionary<string, PreferenceValue> result;
        if (!File.Exists(backup)) { result = new(StringComparer.Ordinal); outcome += "; there is no backup, starting empty"; }
        else if (TryRead(backup, out var fromBackup, out var backupProblem)) { result = fromBackup; outcome += $"; read the backup {backup} instead"; }
        else { result = new(StringComparer.Ordinal); outcome += $"; the backup {backup} is unreadable too ({backupProblem}), starting empty"; }

        DevLog.Error($"The preference file {path} could not be read ({problem}); {outcome}");
        return result;
    }

    private static bool TryRead(string path, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        try
        {
            // The size is checked before the read, so an oversized file is never loaded. The
            // exception is caught just below and becomes the problem text.
            if (new FileInfo(path).Length > MaxFileBytes) throw new InvalidDataException($"larger than {MaxFileBytes / (1024 * 1024)} MiB");
            values = PreferenceFile.Read(File.ReadAllBytes(path));
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or FormatException or IOException or UnauthorizedAccessException)
        {
            values = new(StringComparer.Ordinal);
            // Line breaks are flattened so that the log entry stays on one line.
            problem = e.Message.ReplaceLineEndings(" ");
            return false;
        }
    }

    private static string AsidePath(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = path + DamagedMarker + stamp;
        // Names carry whole seconds, so a second damaged file within the same second gets "-2",
        // the next "-3".
        for (int n = 2; File.Exists(aside); n++) aside = path + DamagedMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return aside;
    }
}
