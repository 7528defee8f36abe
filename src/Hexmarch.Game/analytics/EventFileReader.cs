using System.Text;
using Hexmarch.Engine.Storage;

/// <summary>
/// Reads the local event files back, the previous file first. A line that cannot be read (cut by a crash, edited,
/// damaged) is skipped; each file with such lines gets one warning naming it, how many were skipped and why the
/// first one was. A file that cannot be opened gives a warning and no events. Nothing here throws.
/// </summary>
public static class EventFileReader
{
    /// <summary>More than this of one file is not read: the game never writes files this large.</summary>
    public const int MaxReadBytes = 8 * 1024 * 1024;

    public static List<AnalyticsEvent> Read(string folder) => Read(folder, out _);

    /// <param name="skipped">How many lines could not be read.</param>
    public static List<AnalyticsEvent> Read(string folder, out int skipped)
    {
        var events = new List<AnalyticsEvent>();
        skipped = ReadFile(Path.Combine(folder, LocalEventFile.PreviousFileName), events)
            + ReadFile(Path.Combine(folder, LocalEventFile.FileName), events);
        return events;
    }

    /// <summary>Adds the file's readable events; returns how many lines were skipped.</summary>
    public static int ReadFile(string path, List<AnalyticsEvent> into)
    {
        var read = BoundedFile.Read(path, MaxReadBytes);
        if (read.Missing) return 0;
        if (!read.Ok)
        {
            DevLog.Warning($"{path}: cannot read the event file ({read.Problem})");
            return 0;
        }
        string text = Encoding.UTF8.GetString(read.Content!);

        int skipped = 0, firstBad = 0, number = 0;
        string firstProblem = "";
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            if (EventLine.Read(line, out var problem) is { } e) { into.Add(e); continue; }
            if (skipped++ == 0) { firstBad = number; firstProblem = problem; }
        }
        if (skipped > 0)
            DevLog.Warning($"{path}: skipped {skipped} unreadable line{(skipped == 1 ? "" : "s")}, the first at line {firstBad} ({firstProblem})");
        return skipped;
    }
}
