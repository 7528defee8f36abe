/*
 * Builds a stage whose single own tile sits at the centre of a hexagon of enemy tiles, lets it
 * run, and compares each tile's open state with its distance from the centre. The level text is
 * generated per case, with or without a sight key, and is parsed into `_level` before the scene
 * load that reads it.
 */
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Game.Tests.fog;

/// <summary>An army opens every tile within the stage's sight, counted in steps from tile to tile, and none beyond.</summary>
public class SightTests : GameTest
{
    private LevelData? _level;

    protected override SceneList Scenes => new SceneList().Add("stage", s => StageBuilder.Build(s, _level!));

    /// <summary>
    /// Hex distance in axial coordinates, the third axis being the negated sum of the two: for (2,
    /// -1) it is (2 + 1 + 1) / 2 = 2.
    /// </summary>
    private static int Steps(HexCoord c) => (Math.Abs(c.Q) + Math.Abs(c.R) + Math.Abs(c.Q + c.R)) / 2;

    /// <summary>One own tile with an army in the middle of an enemy nation reaching five steps every way.</summary>
    private static string Text(int? sight)
    {
        var cells = new List<string>();
        // The loops cover a square, and the step test cuts it to a hexagon: (5, 5) is ten steps
        // away and is dropped, (5, -5) is five and stays.
        for (int q = -5; q <= 5; q++)
            for (int r = -5; r <= 5; r++)
                if ((q, r) != (0, 0) && Steps(new HexCoord(q, r)) <= 5) cells.Add($"[{q}, {r}]");
        // A null sight leaves the key out, so that case tests the default, expected to be two
        // steps.
        string sightKey = sight is { } s ? $"\"sight\": {s}," : "";
        return $$"""
            { "name": "t", {{sightKey}} "palette": ["#3366CC", "#3366CC", "#CC3333"],
              "nations": [ { "name": "me", "clan": 0, "tiles": [[0, 0]], "armies": [{ "tile": [0, 0], "soldiers": ["ranged"] }] },
                           { "name": "n1", "clan": 1, "tiles": [{{string.Join(", ", cells)}}],
                             "defenders": [{ "tile": [5, 0], "health": 900, "damage": 900, "soldiers": ["ranged"] }] } ] }
            """;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(null, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    public void An_army_opens_the_tiles_within_the_stage_sight_and_no_further(int? sight, int opened)
    {
        var problems = new List<string>();
        _level = LevelFile.Parse(Text(sight), "test.json", problems);
        Assert.Empty(problems);
        World.Scenes.LoadNow("stage");
        World.RunFrames(40);

        var grid = new HexGrid(1f);
        foreach (var tile in World.FindAll<ActiverController>(includeInactive: true))
        {
            var at = tile.Owner.Placement.Position;
            var cell = grid.FromWorld(at);
            bool open = tile.Tiles[0]?.ActiveSelf == true;
            // Comparing the two booleans catches both errors: a near tile left hidden and a far
            // tile opened.
            Assert.True(open == Steps(cell) <= opened, $"tile {cell.Q},{cell.R} ({Steps(cell)} steps away) is {(open ? "open" : "hidden")} with sight {opened}");
        }
    }
}
