using Hexmarch.Content.Data;

namespace Hexmarch.Content.Levels;

/// <summary>Reads a level file and checks it; every problem is one "file:line:column: message" line.</summary>
public static class LevelFile
{
    /// <summary>The folder the game's level files are copied to beside the executable.</summary>
    public static string DefaultFolder => ContentFolders.Levels;

    public static string PathOf(string name) => Path.Combine(DefaultFolder, name + ".json");

    /// <summary>Loads and checks a level; null with the problems when it cannot be played.</summary>
    /// <param name="shownAs">How the file is named in the messages; the path when left out.</param>
    public static LevelData? Load(string path, out List<string> problems, string? shownAs = null)
    {
        problems = new List<string>();
        int maxTiles = LevelChecks.MaxTilesFor(path);
        return DataFile.Load<LevelData>(path, new DataProblems(shownAs ?? path, problems), (level, map, found) => LevelChecks.Check(level, map, found, maxTiles));
    }

    /// <summary>The rule checks alone, for a level made in code (a generated stage); the places name the file's start.</summary>
    public static List<string> Check(LevelData level, string shownAs)
    {
        var problems = new List<string>();
        LevelChecks.Check(level, new SourceMap(new SourcePlace(1, 1)), new DataProblems(shownAs, problems));
        return problems;
    }

    public static LevelData? Parse(string json, string path, List<string> problems) =>
        DataFile.Parse<LevelData>(json, new DataProblems(path, problems), LevelChecks.Check);
}
