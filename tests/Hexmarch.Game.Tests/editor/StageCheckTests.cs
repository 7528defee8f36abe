/*
 * Checks the two places that judge a stage before it is played: StageCheck.Run on an edited level,
 * and NewStage.Problem on the sizes asked for a new one. The first test breaks the fixture's level
 * in one way per case and looks for the message and the tile it points at. The other two hold the
 * size limits from both sides, and also require that a newly made stage passes the live check.
 */
using Hexmarch.Content.Editor;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Game.Tests.editor;

public class StageCheckTests
{
    private static HexCoord C(int q, int r) => new(q, r);

    [Theory]
    [InlineData("clean", "", "")]
    [InlineData("far tile", "nations[1] (Ember).tiles[3]: no army can reach tile [9, 9]", "9,9")]
    [InlineData("no defender", "nations[2] (Moss).defenders: a nation needs at least one defending army", "4,0")]
    [InlineData("no player army", "nations[0].armies: the player needs at least one army", "0,0")]
    [InlineData("army on another's tile", "nations[1].defenders[0].tile: [1, 0] belongs to nations[0]", "1,0")]
    [InlineData("nation without land", "nations[3] (Fern).tiles: a nation needs at least one tile", "")]
    [InlineData("too many soldiers", "nations[2].armies[0].soldiers: an army holds at most 9 soldiers, not 10", "5,-1")]
    public void The_live_check_names_the_tile_of_each_problem(string what, string message, string cell)
    {
        var level = EditorFixture.Load();
        // "clean" falls through to the last arm and leaves the fixture as it is, which proves that
        // the problems in the other cases come from the edit.
        level = what switch
        {
            "far tile" => StageEdits.Paint(level, [C(9, 9)], 1),
            "no defender" => StageEdits.RemoveArmy(level, C(4, 0)),
            "no player army" => StageEdits.RemoveArmy(level, C(0, 0)),
            // A file from elsewhere may break what the editor's own edits keep.
            "army on another's tile" => level with { Nations = [level.Nations[0], level.Nations[1] with { Defenders = [new ArmyData { Tile = [1, 0], Soldiers = ["melee"] }] }, level.Nations[2]] },
            "nation without land" => StageEdits.AddNation(level, "Fern"),
            "too many soldiers" => StageEdits.PlaceArmy(level, C(5, -1), ArmyRole.Locked, Enumerable.Repeat("melee", 10).ToList()),
            _ => level,
        };
        var found = StageCheck.Run(level);
        if (message.Length == 0) { Assert.Empty(found); return; }
        // Only the start of the text is compared, so a message may say more. Exactly one must
        // match, though other problems may be reported beside it.
        var hit = Assert.Single(found, m => m.Text.StartsWith(message, StringComparison.Ordinal));
        // A problem without a tile of its own, such as a nation with no land, has a null cell and
        // compares as an empty string.
        Assert.Equal(cell, hit.Cell is { } c ? $"{c.Q},{c.R}" : "");
    }

    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(9, 5, 3)]
    [InlineData(20, 20, 8)]
    [InlineData(30, 13, 5)]
    public void A_new_stage_is_clean_with_one_band_of_land_per_nation(int width, int height, int nations)
    {
        Assert.Null(NewStage.Problem(width, height, nations));
        var level = NewStage.Make("New", width, height, nations, n => $"Nation {n}");
        Assert.Empty(StageCheck.Run(level));
        Assert.Equal(width * height, level.Nations.Sum(n => n.Tiles.Count));
        // Each nation gets at least one full column's worth of tiles: 9 by 5 for three nations
        // makes 45 tiles, with no nation below 5.
        Assert.All(level.Nations, n => Assert.True(n.Tiles.Count >= height));
    }

    /// <summary>
    /// Each row breaks one limit. For instance, 21 by 20 is 420 tiles, while 20 by 20 with its 400
    /// is accepted above, and four nations don't fit into a width of 3.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 2)]
    [InlineData(31, 5, 2)]
    [InlineData(21, 20, 2)]
    [InlineData(5, 5, 1)]
    [InlineData(5, 5, 9)]
    [InlineData(3, 9, 4)]
    public void A_new_stage_of_sizes_that_make_no_stage_is_refused(int width, int height, int nations) =>
        Assert.NotNull(NewStage.Problem(width, height, nations));
}
