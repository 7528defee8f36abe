using System.Globalization;
using System.Text;
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;

namespace Hexmarch.Content.Trials;

/// <summary>
/// Measures each stage's par, the fewest orders the bot needed to win it over a few seeds, and writes it into the
/// level file: Normal's as "par", Easy's and Hard's as "par" in the level's "difficulty" entry for it. A stage the
/// bot does not win with every seed gets no par, and the run fails.
/// </summary>
public static class ParCommand
{
    public static readonly IReadOnlyList<ulong> Seeds = [1, 2, 3];

    /// <summary>In the line printed as each seed's game ends, which the editor counts for its progress bar.</summary>
    public const string SeedMark = ": with seed ";

    /// <summary>The campaign's level files when none are named: the designer's source folder from the project's root.</summary>
    public static IReadOnlyList<string> DefaultFiles(string currentFolder)
    {
        var folders = ContentCheck.DefaultFolders(currentFolder);
        // The levels folder by its name: the check's list holds the tuning and strings folders too.
        var levels = folders.First(f => Path.GetFileName(f) == ContentFolders.LevelsName);
        return LevelOrder.Read(levels, new List<string>()).Select(e => e.Path).ToList();
    }

    /// <returns>0 when every stage got its par, 1 otherwise.</returns>
    public static int Run(IReadOnlyList<string> files, TextWriter output, string currentFolder, Difficulty difficulty = Difficulty.Normal)
    {
        int failed = 0;
        // The stages' own log lines would bury the one line per stage.
        using (Hexmarch.Engine.Logging.DevLog.Quiet())
            foreach (var file in files) failed += Measure(file, output, currentFolder, difficulty) ? 0 : 1;
        return failed == 0 && files.Count > 0 ? 0 : 1;
    }

    private static bool Measure(string file, TextWriter output, string currentFolder, Difficulty difficulty)
    {
        {
            var relative = Path.GetRelativePath(currentFolder, Path.GetFullPath(file));
            var shown = relative.StartsWith("..", StringComparison.Ordinal) ? Path.GetFullPath(file) : relative;
            if (LevelFile.Load(file, out var problems, shown) is null)
            {
                foreach (var line in problems) output.WriteLine(line);
                return false;
            }
            var results = new List<(ulong seed, StageTrial.Result result)>();
            foreach (var seed in Seeds)
            {
                var result = StageTrial.Play(file, seed, difficulty: difficulty);
                output.WriteLine($"{shown}{SeedMark}{seed.ToString(CultureInfo.InvariantCulture)} the bot {result}");
                output.Flush();
                results.Add((seed, result));
            }
            string on = difficulty == Difficulty.Normal ? "" : $" on {difficulty.Key()}";
            var lost = results.FirstOrDefault(r => !r.result.Won);
            if (lost.result is not null)
            {
                output.WriteLine($"{shown}: the bot did not win{on} with seed {lost.seed} ({lost.result}); no par written");
                return false;
            }
            int par = results.Min(r => r.result.Orders);
            var counts = string.Join(", ", results.Select(r => r.result.Orders.ToString(CultureInfo.InvariantCulture)));
            if (Write(file, par, difficulty) is { } problem)
            {
                output.WriteLine($"{shown}: {problem}");
                return false;
            }
            var gold = string.Join(", ", results.Select(r => r.result.MidpointGold.ToString("0", CultureInfo.InvariantCulture)));
            var byMidpoint = string.Join(", ", results.Select(r => r.result.MidpointPurchases.ToString(CultureInfo.InvariantCulture)));
            var bought = string.Join(", ", results.Select(r => r.result.Purchases.ToString(CultureInfo.InvariantCulture)));
            output.WriteLine($"{shown}: par{on} {par.ToString(CultureInfo.InvariantCulture)} (orders with seeds {string.Join(", ", Seeds)}: {counts}; gold at the midpoint: {gold}; weapon levels bought by the midpoint: {byMidpoint}, in all: {bought})");
            return true;
        }
    }

    /// <summary>
    /// Puts "par" into the file's text: the number of an existing "par" is replaced where it stands; otherwise the
    /// key goes first in its object (the level's for Normal, its "difficulty" entry's for Easy and Hard, made when
    /// missing). The rest of the file stays as the designer wrote it. The new text must still pass the checks
    /// before it replaces the file.
    /// </summary>
    public static string? Write(string path, int par, Difficulty difficulty = Difficulty.Normal)
    {
        var read = Hexmarch.Engine.Storage.BoundedFile.Read(path, DataFileReader.MaxBytes);
        if (!read.Ok) return read.Problem;
        var bytes = read.Content!;
        var text = Encoding.UTF8.GetString(bytes);
        var problems = new DataProblems(path);
        if (DataFileReader.Parse(bytes, problems) is not DataObject root) return "the file is not a level";
        string number = par.ToString(CultureInfo.InvariantCulture);
        // The object the par goes into and the entry that goes first in it when the par (or its object) is missing.
        var (into, entry) = (root, $"\n  \"par\": {number},");
        if (difficulty != Difficulty.Normal)
        {
            string key = difficulty.Key();
            if (root.Entries.FirstOrDefault(e => e.Key == "difficulty")?.Value is not DataObject set)
                entry = $"\n  \"difficulty\": {{ \"{key}\": {{ \"par\": {number} }} }},";
            else if (set.Entries.FirstOrDefault(e => e.Key == key)?.Value is not DataObject own)
                (into, entry) = (set, $" \"{key}\": {{ \"par\": {number} }},");
            else
                (into, entry) = (own, $" \"par\": {number},");
        }
        string updated;
        bool hasOwnPar = difficulty == Difficulty.Normal || into != root;
        if (hasOwnPar && into.Entries.FirstOrDefault(e => e.Key == "par")?.Value is DataNumber old)
        {
            int at = Offset(text, old.Place);
            updated = text[..at] + number + text[(at + old.Written.Length)..];
        }
        else
        {
            int at = Offset(text, into.Place) + 1;
            updated = text[..at] + entry + text[at..];
        }
        var check = new List<string>();
        if (LevelFile.Parse(updated, path, check) is null) return $"the file would not pass the checks with its par ({check.FirstOrDefault()}); left as it was";
        try { Hexmarch.Engine.Storage.DataFile.WriteText(path, updated); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the par cannot be written into the file ({e.Message.ReplaceLineEndings(" ")}); left as it was";
        }
        return null;
    }

    /// <summary>The character offset of a 1-based line and column.</summary>
    private static int Offset(string text, SourcePlace place)
    {
        int offset = 0;
        for (int line = 1; line < place.Line; line++) offset = text.IndexOf('\n', offset) + 1;
        return offset + place.Column - 1;
    }
}
