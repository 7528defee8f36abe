using Hexmarch.Content.Data;
using Hexmarch.Content.Models;

namespace Hexmarch.Content.Levels;

/// <summary>Reads a level file and checks it; every problem is one "file:line:column: message" line.</summary>
public static class LevelFile
{
    /// <summary>The folder the game's level files are copied to beside the executable.</summary>
    public static string DefaultFolder => ContentFolders.Levels;

    public static string PathOf(string name) => Path.Combine(DefaultFolder, name + ".json");

    /// <summary>Loads and checks a level; null with the problems when it cannot be played.</summary>
    /// <param name="shownAs">How the file is named in the messages; the path when left out.</param>
    /// <param name="soldiers">The soldier kinds the level may name: the world's; the shipped table when left out.</param>
    public static LevelData? Load(string path, out List<string> problems, string? shownAs = null, SoldierKinds? soldiers = null)
    {
        problems = new List<string>();
        int maxTiles = LevelChecks.MaxTilesFor(path);
        var kinds = soldiers ?? SoldierKinds.Shipped();
        return DataFile.Load<LevelData>(path, new DataProblems(shownAs ?? path, problems), (level, map, found) => LevelChecks.Check(level, map, found, kinds, maxTiles));
    }

    /// <summary>The rule checks alone, for a level made in code (a generated stage); the places name the file's start.</summary>
    public static List<string> Check(LevelData level, string shownAs, SoldierKinds? soldiers = null)
    {
        var problems = new List<string>();
        LevelChecks.Check(level, new SourceMap(new SourcePlace(1, 1)), new DataProblems(shownAs, problems), soldiers ?? SoldierKinds.Shipped());
        return problems;
    }

    public static LevelData? Parse(string json, string path, List<string> problems, SoldierKinds? soldiers = null)
    {
        var kinds = soldiers ?? SoldierKinds.Shipped();
        return DataFile.Parse<LevelData>(json, new DataProblems(path, problems), (level, map, found) => LevelChecks.Check(level, map, found, kinds));
    }
}
