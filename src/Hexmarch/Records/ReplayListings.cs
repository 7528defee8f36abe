using System.Diagnostics;
using System.Globalization;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Hosting;

namespace Hexmarch.Records;

/// <summary>The Replays screen's side in the executable: the kept records as the screen lists them, and watching one.</summary>
internal static class ReplayListings
{
    /// <summary>Each kept record, newest first: what it was, and why it can't be played back when it can't.</summary>
    public static IReadOnlyList<ReplayListing> Read(IReadOnlyList<string> records)
    {
        var stages = new Dictionary<string, string>(StringComparer.Ordinal);
        var listings = new List<ReplayListing>();
        foreach (var path in records)
        {
            var started = StartedAt(path);
            var record = StageRecordReader.Read(path, out var problem);
            if (record is null)
            {
                listings.Add(new ReplayListing(path, Path.GetFileNameWithoutExtension(path), started, "unfinished", TimeSpan.Zero, Problem: Short(problem, path)));
                continue;
            }
            var start = record.Start;
            listings.Add(new ReplayListing(path, StageName(start.LevelFile, stages), started, Result(record.Outcome),
                TimeSpan.FromSeconds(Math.Round(record.FrameTimes.RealSeconds())),
                // A Normal record names no difficulty, and its row shows none.
                Difficulty: start.Difficulty == Difficulty.Normal ? null : "difficulty." + start.Difficulty.Key(),
                Problem: Short(PlayableRecord.WhyNot(path, start), path),
                OtherVersion: start.GameVersion != BuildVersion.Number ? PlayableRecord.Printable(start.GameVersion) : null));
        }
        return listings;
    }

    /// <summary>A problem line without the record's own path, which its row already stands for.</summary>
    private static string? Short(string? problem, string path)
    {
        if (problem is null) return null;
        foreach (var lead in new[] { path + ": ", path + " was ", path + " " })
            if (problem.StartsWith(lead, StringComparison.Ordinal)) return problem[lead.Length..];
        return problem.Replace(path, Path.GetFileName(path), StringComparison.Ordinal);
    }

    private static string Result(string? outcome) => outcome is "won" or "lost" or "left" ? outcome : "unfinished";

    /// <summary>The level's own name, read once per level file; the file's name when it can't be read.</summary>
    private static string StageName(string levelFile, Dictionary<string, string> known)
    {
        if (known.TryGetValue(levelFile, out var name)) return name;
        name = LevelStamp.ShippedPath(levelFile) is { } path && LevelFile.Load(path, out _) is { } level ? level.Name : PlayableRecord.Printable(levelFile);
        known[levelFile] = name;
        return name;
    }

    /// <summary>When the record was started, from its name (stage-YYYYMMDD-HHMMSS-...), else from the file.</summary>
    private static DateTime StartedAt(string path)
    {
        var parts = Path.GetFileName(path).Split('-');
        if (parts.Length > 2 && DateTime.TryParseExact(parts[1] + parts[2], "yyyyMMddHHmmss", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var named))
            return named.ToLocalTime();
        try { return File.GetLastWriteTime(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return DateTime.MinValue; }
    }

    /// <summary>Watches a record in a window of its own (this executable with --watch), beside the game's.</summary>
    public static void Watch(string path, string language)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        var entry = System.Reflection.Assembly.GetEntryAssembly()?.Location;
        if (Path.GetFileNameWithoutExtension(start.FileName).Equals("dotnet", StringComparison.OrdinalIgnoreCase) && !string.IsNullOrEmpty(entry))
            start.ArgumentList.Add(entry);
        start.ArgumentList.Add("--watch");
        start.ArgumentList.Add(path);
        start.ArgumentList.Add("--language");
        start.ArgumentList.Add(language);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Hexmarch.Engine.Logging.DevLog.Error($"{path}: the replay could not be started: {e.Message}");
        }
    }
}
