using System.Globalization;
using Hexmarch.Content.Levels;
using Hexmarch.Content.Models;

namespace Hexmarch.Content.Data;

/// <summary>
/// Loads every level, tuning and strings file with no window and reports each problem as "file:line:column: message",
/// then one summary line. Files in a folder named "tuning" are read as tuning files, those in a folder named "strings"
/// as strings files (checked against each other and, beside the game's sources, against the keys the code uses),
/// those in a folder named "ui" as screen layouts, every other one as a level.
/// </summary>
public static class ContentCheck
{
    /// <summary>The folders checked when none are named: the designer's source folders when run from the
    /// project's root, otherwise the copies beside the executable.</summary>
    public static IReadOnlyList<string> DefaultFolders(string currentFolder)
    {
        var source = Path.Combine(currentFolder, "src", "Hexmarch.Content");
        if (Directory.Exists(Path.Combine(source, ContentFolders.LevelsName)))
            return [Path.Combine(source, ContentFolders.TuningName), Path.Combine(source, ContentFolders.LevelsName),
                Path.Combine(source, ContentFolders.StringsName), Path.Combine(source, ContentFolders.UiName)];
        return [ContentFolders.Tuning, ContentFolders.Levels, ContentFolders.Strings, ContentFolders.Ui];
    }

    /// <returns>0 when every file is clean, 1 otherwise.</returns>
    public static int Run(IReadOnlyList<string> paths, TextWriter output, string currentFolder)
    {
        var files = new List<string>();
        int problemCount = 0, badFiles = 0;
        foreach (var path in paths)
        {
            if (Directory.Exists(path))
            {
                files.AddRange(Directory.GetFiles(path, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal));
                if (File.Exists(Path.Combine(path, LevelOrder.FileName)))
                {
                    var orderProblems = new List<string>();
                    LevelOrder.Read(path, orderProblems);
                    foreach (var line in orderProblems) output.WriteLine(line);
                    problemCount += orderProblems.Count;
                    if (orderProblems.Count > 0) badFiles++;
                }
            }
            else if (File.Exists(path)) files.Add(path);
            else
            {
                output.WriteLine($"{Shown(path, currentFolder)}: there is no such file or folder");
                problemCount++;
                badFiles++;
            }
        }

        // Levels are checked against the soldier table among the files checked, when it is clean.
        var tables = files.Where(f => IsTuning(f) && Path.GetFileNameWithoutExtension(f) == SoldierKinds.FileName).ToList();
        var soldiers = tables.Count == 1 ? SoldierKinds.Read(tables[0], new DataProblems(tables[0])) : null;

        var stringsLines = CheckStrings(files.Distinct().Where(f => IsIn(f, ContentFolders.StringsName)).ToList(), currentFolder);

        int levels = 0, tuning = 0, strings = 0, layouts = 0;
        foreach (var file in files.Distinct())
        {
            var shown = Shown(file, currentFolder);
            var lines = new List<string>();
            var problems = new DataProblems(shown, lines);
            string? summary = null;
            if (stringsLines.TryGetValue(file, out var found))
            {
                strings++;
                lines = found;
            }
            else if (IsIn(file, ContentFolders.UiName))
            {
                layouts++;
                var name = Path.GetFileNameWithoutExtension(file);
                if (Layout.ScreenLayouts.All.All(s => s.Name != name))
                    problems.AddFile($"no screen is laid out by a file of this name ({string.Join(", ", Layout.ScreenLayouts.All.Select(s => s.Name + ".json"))})");
                else DataFile.Load(file, problems, Layout.ScreenLayouts.RulesOf(name));
            }
            else if (IsTuning(file))
            {
                tuning++;
                var name = Path.GetFileNameWithoutExtension(file);
                var kind = TuningFiles.All.FirstOrDefault(t => t.Name == name);
                if (kind.Check is null) problems.AddFile($"the game reads no tuning file of this name ({string.Join(", ", TuningFiles.All.Select(t => t.Name + ".json"))})");
                else kind.Check(file, problems);
            }
            else
            {
                levels++;
                var level = LevelFile.Load(file, out lines, shown, soldiers);
                if (level is not null) summary = Describe(level);
            }
            foreach (var line in lines) output.WriteLine(line);
            if (lines.Count > 0) { problemCount += lines.Count; badFiles++; }
            else output.WriteLine($"ok {shown}{(summary is null ? "" : ": " + summary)}");
        }

        string checkedText = strings == 0 && layouts == 0
            ? $"checked {Count(levels, "level")} and {Count(tuning, "tuning file")}"
            : layouts == 0
                ? $"checked {Count(levels, "level")}, {Count(tuning, "tuning file")} and {Count(strings, "strings file")}"
                : $"checked {Count(levels, "level")}, {Count(tuning, "tuning file")}, {Count(strings, "strings file")} and {Count(layouts, "layout")}";
        output.WriteLine(problemCount == 0
            ? $"{checkedText}: no problems"
            : $"{checkedText}: {Count(problemCount, "problem")} in {Count(badFiles, "file")}");
        return problemCount == 0 && files.Count > 0 ? 0 : 1;
    }

    /// <summary>"First Steps (24 tiles, 2 nations)".</summary>
    public static string Describe(LevelData level)
    {
        int tiles = level.Nations.Sum(n => n.Tiles.Count);
        var par = level.Par is { } p ? $", par {p.ToString(CultureInfo.InvariantCulture)}" : "";
        return $"{level.Name} ({tiles} tiles, {level.Nations.Count} nations{par})";
    }

    private static bool IsTuning(string file) => IsIn(file, ContentFolders.TuningName);

    private static bool IsIn(string file, string folderName) =>
        string.Equals(Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(file))), folderName, StringComparison.Ordinal);

    /// <summary>Each strings folder's files checked together; the problem lines by file.</summary>
    private static Dictionary<string, List<string>> CheckStrings(List<string> files, string currentFolder)
    {
        var result = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var folder in files.GroupBy(f => Path.GetDirectoryName(Path.GetFullPath(f))!))
        {
            var checkedFiles = folder.Select(f =>
            {
                var lines = result[f] = new List<string>();
                return (f, new DataProblems(Shown(f, currentFolder), lines));
            }).ToList();
            // Beside the sources (src/Hexmarch.Content/strings) the code says which keys it uses.
            var sources = Path.GetDirectoryName(Path.GetDirectoryName(folder.Key)!)!;
            var use = Directory.Exists(Path.Combine(sources, "Hexmarch.Game")) ? Strings.StringUse.FromSources(sources, currentFolder) : null;
            Strings.StringsCheck.Run(checkedFiles, use);
        }
        return result;
    }

    private static string Shown(string path, string currentFolder)
    {
        var full = Path.GetFullPath(path);
        var relative = Path.GetRelativePath(currentFolder, full);
        // GetRelativePath gives a rooted path for a file on another drive and one starting with
        // ".." for a file outside the folder; both are shown in full.
        return relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative) ? full : relative;
    }

    private static string Count(int n, string what) => $"{n.ToString(CultureInfo.InvariantCulture)} {what}{(n == 1 ? "" : "s")}";
}
