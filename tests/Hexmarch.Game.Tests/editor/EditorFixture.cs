using Hexmarch.Content.Editor;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Game.Tests.editor;

/// <summary>A small stage of three nations to edit, and short readings of what stands on a cell.</summary>
internal static class EditorFixture
{
    // Home: (0,0) (1,0) (0,1), its army on (0,0). Ember: (2,0) (3,0) (2,1), a defender on (3,0). Moss: (4,0) and
    // (5,-1), a defender on (4,0) and a locked army on (5,-1). A rock on (1,1).
    public const string Text = """
        {
          "par": 5,
          "name": "Fixture",
          "palette": ["#112233", "#445566", "#778899", "#AABBCC"],
          "rocks": [[1, 1]],
          "nations": [
            { "name": "Home", "clan": 0, "tiles": [[0, 0], [1, 0], [0, 1]], "armies": [{ "tile": [0, 0], "soldiers": ["melee"] }] },
            { "name": "Ember", "clan": 1, "tiles": [[2, 0], [3, 0], [2, 1]], "defenders": [{ "tile": [3, 0], "soldiers": ["archer"], "health": 5, "damage": 2 }] },
            { "name": "Moss", "clan": 2, "tiles": [[4, 0], [5, -1]], "defenders": [{ "tile": [4, 0], "soldiers": ["melee"] }],
              "armies": [{ "tile": [5, -1], "soldiers": ["ranged"] }] }
          ],
          "tutorial": { "army": 0, "move": [1, 0], "attack": [3, 0], "camera": [3, 0] }
        }
        """;

    public static LevelData Load()
    {
        var problems = new List<string>();
        var level = LevelFile.Parse(Text, "fixture.json", problems);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        return level!;
    }

    /// <summary>"0" .. the nation owning the cell, "rock", or "-" for no tile.</summary>
    public static string Owner(LevelData level, int q, int r)
    {
        var cell = new HexCoord(q, r);
        if (StageEdits.Owners(level).TryGetValue(cell, out var n)) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return level.Rocks.Any(x => StageEdits.Of(x) == cell) ? "rock" : "-";
    }

    /// <summary>"Defender of 1: archer 5/2", or "-".</summary>
    public static string Army(LevelData level, int q, int r) =>
        StageEdits.Find(level, new HexCoord(q, r)) is { } a
            ? FormattableString.Invariant($"{a.Role} of {a.Nation}: {string.Join(" ", a.Army.Soldiers)} {a.Army.Health}/{a.Army.Damage}")
            : "-";
}
