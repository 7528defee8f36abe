/*
 * Pins down what each stage edit does and how StageHistory records it. An edit is a function from
 * one LevelData to the next; the history applies it, keeps the result as a step, and moves between
 * steps on Undo and Redo. A table pairs each edit with a reader that sums up the edited stage as a
 * short text, and one test runs the whole table through apply, undo and redo. The remaining tests
 * cover refused edits, brush strokes, flood fill and brush sizes.
 */
using Hexmarch.Content.Editor;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Navigation;
using static Hexmarch.Game.Tests.editor.EditorFixture;

namespace Hexmarch.Game.Tests.editor;

public class StageEditTests
{
    private static HexCoord C(int q, int r) => new(q, r);

    /// <summary>
    /// A nation's colour sits one place after its index in the palette, so a change to palette
    /// entry 2 shows up here for nation 1. "none" stands for a nation past the end of the palette.
    /// </summary>
    private static string Nation(LevelData l, int n) =>
        $"{l.Nations[n].Name} clan {l.Nations[n].Clan} colour {(n + 1 < l.Palette.Count ? l.Palette[n + 1] : "none")}";

    /// <summary>Each edit with what it reads on the edited stage afterwards.</summary>
    private static readonly Dictionary<string, (Func<LevelData, LevelData> Edit, Func<LevelData, string> Read, string Expected)> Edits = new()
    {
        ["paint takes a tile from another nation"] = (l => StageEdits.Paint(l, [C(2, 0)], 0), l => Owner(l, 2, 0) + " " + l.Nations[1].Tiles.Count, "0 2"),
        ["paint makes a tile where there was none"] = (l => StageEdits.Paint(l, [C(6, 6)], 2), l => Owner(l, 6, 6), "2"),
        ["paint over a rock takes the rock away"] = (l => StageEdits.Paint(l, [C(1, 1)], 0), l => Owner(l, 1, 1) + " " + l.Rocks.Count, "0 0"),
        ["paint takes the army of the old owner away"] = (l => StageEdits.Paint(l, [C(3, 0)], 0), l => Owner(l, 3, 0) + " " + Army(l, 3, 0), "0 -"),
        ["paint keeps the painting nation's own army"] = (l => StageEdits.Paint(l, StageEdits.Brush(C(0, 0), 2), 0), l => Army(l, 0, 0), "Player of 0: melee 20/10"),
        ["a brush of two rings paints seven cells"] = (l => StageEdits.Paint(l, StageEdits.Brush(C(0, 0), 2), 0),
            l => string.Concat(new[] { (0, 0), (1, 0), (1, -1), (0, -1), (-1, 0), (-1, 1), (0, 1) }.Select(c => Owner(l, c.Item1, c.Item2))) + " " + Owner(l, 2, 0), "0000000 1"),
        ["flood fill paints the whole connected land"] = (l => StageEdits.FloodFill(l, C(2, 1), 2),
            l => Owner(l, 2, 0) + Owner(l, 3, 0) + Owner(l, 2, 1) + " " + l.Nations[1].Tiles.Count, "222 0"),
        ["remove a tile"] = (l => StageEdits.RemoveTiles(l, [C(1, 0)]), l => Owner(l, 1, 0) + " " + l.Nations[0].Tiles.Count, "- 2"),
        ["remove a tile with its army"] = (l => StageEdits.RemoveTiles(l, [C(0, 0)]), l => Owner(l, 0, 0) + " " + Army(l, 0, 0) + " " + l.Nations[0].Armies.Count, "- - 0"),
        ["a rock replaces a tile and its army"] = (l => StageEdits.SetRock(l, C(3, 0), true), l => Owner(l, 3, 0) + " " + Army(l, 3, 0), "rock -"),
        ["remove a rock"] = (l => StageEdits.SetRock(l, C(1, 1), false), l => Owner(l, 1, 1), "-"),
        ["place a defender"] = (l => StageEdits.PlaceArmy(l, C(2, 1), ArmyRole.Defender, ["archer", "archer"], 30, 7), l => Army(l, 2, 1), "Defender of 1: archer archer 30/7"),
        ["place a locked army"] = (l => StageEdits.PlaceArmy(l, C(2, 1), ArmyRole.Locked, ["ranged"]), l => Army(l, 2, 1) + " " + l.Nations[1].Armies.Count, "Locked of 1: ranged 20/10 1"),
        ["an army on the player's land is the player's"] = (l => StageEdits.PlaceArmy(l, C(1, 0), ArmyRole.Defender, ["melee", "archer"], 30, 7), l => Army(l, 1, 0), "Player of 0: melee archer 20/10"),
        ["a player's army put on a nation's land defends it"] = (l => StageEdits.PlaceArmy(l, C(2, 0), ArmyRole.Player, ["melee"]), l => Army(l, 2, 0), "Defender of 1: melee 20/10"),
        ["placing over an army replaces it"] = (l => StageEdits.PlaceArmy(l, C(3, 0), ArmyRole.Defender, ["melee", "melee"], 8, 3),
            l => Army(l, 3, 0) + " " + l.Nations[1].Defenders.Count, "Defender of 1: melee melee 8/3 1"),
        ["move an army on its own land"] = (l => StageEdits.MoveArmy(l, C(0, 0), C(1, 0)), l => Army(l, 0, 0) + " " + Army(l, 1, 0), "- Player of 0: melee 20/10"),
        ["a player's army moved onto a nation waits there locked"] = (l => StageEdits.MoveArmy(l, C(0, 0), C(2, 1)), l => Army(l, 2, 1), "Locked of 1: melee 20/10"),
        ["a defender moved keeps its health and damage"] = (l => StageEdits.MoveArmy(l, C(3, 0), C(2, 0)), l => Army(l, 2, 0), "Defender of 1: archer 5/2"),
        ["remove an army"] = (l => StageEdits.RemoveArmy(l, C(5, -1)), l => Army(l, 5, -1) + " " + l.Nations[2].Armies.Count, "- 0"),
        ["rename the stage keeps its par"] = (l => StageEdits.Rename(l, "Other"), l => $"{l.Name} {l.Par}", "Other 5"),
        ["rename a nation"] = (l => StageEdits.RenameNation(l, 2, "Fern"), l => Nation(l, 2), "Fern clan 2 colour #AABBCC"),
        ["recolour a nation"] = (l => StageEdits.SetColour(l, 2, "#102030"), l => Nation(l, 1) + "; " + l.Palette[0], "Ember clan 1 colour #102030; #112233"),
        ["recolour the player"] = (l => StageEdits.SetColour(l, 0, "#102030"), l => l.Palette[0] + " " + l.Palette.Count, "#102030 4"),
        ["another nation becomes the player's"] = (l => StageEdits.SetPlayerNation(l, 1),
            l => $"{Nation(l, 0)}; {Nation(l, 1)}; {Army(l, 3, 0)}; {Army(l, 0, 0)}; tutorial {l.Tutorial is not null}",
            "Ember clan 0 colour #778899; Home clan 1 colour #445566; Player of 0: archer 20/10; Defender of 1: melee 20/10; tutorial False"),
        ["two nations change places and patterns"] = (l => StageEdits.SwapPlaces(l, 1, 2), l => Nation(l, 1) + "; " + Nation(l, 2) + "; " + Owner(l, 4, 0),
            "Moss clan 2 colour #AABBCC; Ember clan 1 colour #778899; 1"),
        ["add a nation"] = (l => StageEdits.AddNation(l, "Fern"), l => $"{Nation(l, 3)} tiles {l.Nations[3].Tiles.Count}", "Fern clan 3 colour #4FA85A tiles 0"),
        ["remove a nation"] = (l => StageEdits.RemoveNation(l, 1), l => $"{l.Nations.Count} {Owner(l, 2, 0)} {Army(l, 3, 0)} {Nation(l, 1)}", "2 - - Moss clan 2 colour #AABBCC"),
        ["no tutorial"] = (l => StageEdits.NoTutorial(l), l => $"{l.Tutorial is null} {l.Steps is null}", "True True"),
    };

    /// <summary>
    /// Only the names are handed to the runner, and the test looks the functions up again by name.
    /// Each edit thus shows as a case of its own under a readable name.
    /// </summary>
    public static TheoryData<string> EditNames() => new(Edits.Keys);

    /// <summary>
    /// After these edits the fixture's par of 5 must survive, while after the others it must be
    /// null. The names have to match the table's keys exactly, as a misspelt one would simply count
    /// as an edit that drops the par.
    /// </summary>
    private static readonly HashSet<string> KeepPar = ["rename the stage keeps its par", "rename a nation", "recolour a nation", "recolour the player", "no tutorial", "two nations change places and patterns"];

    [Theory]
    [MemberData(nameof(EditNames))]
    public void Every_edit_is_undone_and_redone_exactly(string name)
    {
        // Several rows fix how an army's role follows the land under it. On nation 0 it becomes
        // the player's with 20/10, even when 30 and 7 were asked for. A player's army placed on
        // another nation's land becomes a defender, but one moved there becomes locked.
        var (edit, read, expected) = Edits[name];
        var start = Load();
        // Written out before the edit, so that an edit changing the level in place, rather than
        // returning a new one, is caught by the comparison below.
        var startText = LevelWriter.Write(start);
        var history = new StageHistory(start);

        Assert.True(history.Apply(edit));
        var after = history.Current;
        var afterText = LevelWriter.Write(after);
        Assert.Equal(expected, read(after));
        Assert.Equal(startText, LevelWriter.Write(start)); // the edit left the earlier state as it was
        Assert.Equal(KeepPar.Contains(name) ? 5 : null, after.Par);

        Assert.True(history.Undo());
        // The very same object has to come back, not an equal copy: the history keeps whole states
        // and doesn't compute an edit's reverse.
        Assert.Same(start, history.Current);
        Assert.False(history.CanUndo);
        Assert.True(history.Redo());
        Assert.Same(after, history.Current);
        // Same object or not, its content is compared once more, which would show a change made to
        // it during the undo or redo.
        Assert.Equal(afterText, LevelWriter.Write(history.Current));
        Assert.False(history.CanRedo);
    }

    [Theory]
    [InlineData("paint own tile")]
    [InlineData("army on no tile")]
    [InlineData("move onto an army")]
    [InlineData("remove a rock that is not there")]
    [InlineData("the player's nation cannot go")]
    public void An_edit_that_changes_nothing_is_no_step(string what)
    {
        // Each edit here is turned down for its own reason: the tile is already nation 0's, (9, 9)
        // has no tile, (3, 0) already holds an army, (0, 0) is no rock, and nation 0 is the
        // player's.
        var history = new StageHistory(Load());
        Func<LevelData, LevelData> edit = what switch
        {
            "paint own tile" => l => StageEdits.Paint(l, [C(0, 0)], 0),
            "army on no tile" => l => StageEdits.PlaceArmy(l, C(9, 9), ArmyRole.Defender, ["melee"]),
            "move onto an army" => l => StageEdits.MoveArmy(l, C(0, 0), C(3, 0)),
            "remove a rock that is not there" => l => StageEdits.SetRock(l, C(0, 0), false),
            _ => l => StageEdits.RemoveNation(l, 0),
        };
        // Apply answers false and records nothing. Otherwise the player would press undo and see
        // no change.
        Assert.False(history.Apply(edit));
        Assert.False(history.CanUndo);
        Assert.Equal(0, history.Version);
    }

    [Fact]
    public void A_brush_stroke_is_one_step_and_a_new_edit_drops_what_was_undone()
    {
        var start = Load();
        var history = new StageHistory(start);
        // Amend keeps adding to the step that is open, so these three paints become one. EndStroke
        // closes it, and the Amend after that begins a second step.
        foreach (var q in new[] { 6, 7, 8 }) history.Amend(l => StageEdits.Paint(l, [C(q, 0)], 2));
        history.EndStroke();
        history.Amend(l => StageEdits.Paint(l, [C(9, 0)], 2));
        Assert.Equal("2222", Owner(history.Current, 6, 0) + Owner(history.Current, 7, 0) + Owner(history.Current, 8, 0) + Owner(history.Current, 9, 0));

        history.Undo();
        // One undo takes back only the tile at 9. The next takes back 6, 7 and 8 together and
        // reaches the starting object itself.
        Assert.Equal("222-", Owner(history.Current, 6, 0) + Owner(history.Current, 7, 0) + Owner(history.Current, 8, 0) + Owner(history.Current, 9, 0));
        history.Undo();
        Assert.Same(start, history.Current);

        history.Redo();
        // At this point the first stroke is redone and the second still waits to be redone. A new
        // edit must discard that second stroke, since it was made on a state that no longer
        // follows.
        history.Apply(l => StageEdits.RemoveArmy(l, C(0, 0)));
        Assert.False(history.CanRedo);
        history.Undo();
        // Two undos are enough: one for the removed army and one for the first stroke.
        history.Undo();
        Assert.Same(start, history.Current);
    }

    [Fact]
    public void Flood_fill_stops_at_another_nation_and_at_gaps()
    {
        // Ember's land in two parts: (2,0) (3,0) joined, (7,0) alone; Moss on (4,0) stays Moss.
        var level = StageEdits.Paint(Load(), [C(7, 0)], 1);
        // Sorted, so the test doesn't depend on the order in which the fill walks the tiles. (2,
        // 1) belongs to the result because it touches both (2, 0) and (3, 0).
        var land = StageEdits.ConnectedLand(level, C(3, 0)).Select(c => (c.Q, c.R)).Order().ToList();
        Assert.Equal([(2, 0), (2, 1), (3, 0)], land);
        // (1, 1) is a rock in the fixture and belongs to no nation, so there is no land to start
        // from and the result is empty.
        Assert.Empty(StageEdits.ConnectedLand(level, C(1, 1)));

        // The three joined tiles go to nation 0. (7, 0) stays with nation 1 because of the gap,
        // and (4, 0) stays with nation 2 although it lies right beside (3, 0).
        var filled = StageEdits.FloodFill(level, C(3, 0), 0);
        Assert.Equal("000 1 2", Owner(filled, 2, 0) + Owner(filled, 3, 0) + Owner(filled, 2, 1) + " " + Owner(filled, 7, 0) + " " + Owner(filled, 4, 0));
    }

    /// <summary>
    /// The centre counts as the first ring, and each further ring adds six cells more than the one
    /// before: 1, then 1 + 6 = 7, then 1 + 6 + 12 = 19.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 7)]
    [InlineData(3, 19)]
    public void A_brush_covers_its_rings(int rings, int cells)
    {
        var brush = StageEdits.Brush(C(5, -2), rings);
        Assert.Equal(cells, brush.Distinct().Count());
        // Together with the count, this proves the shape: that many different cells closer than
        // the ring number can only be the full hexagon.
        Assert.All(brush, c => Assert.True(HexCoord.Distance(c, C(5, -2)) < rings));
    }
}
