/*
 * Parses small level texts with LevelFile.Parse to check the two tutorial forms, the drag tutorial
 * under "tutorial" and the pointer list under "steps". One test reads a valid level back; the
 * other breaks one key at a time and expects a null level plus a problem naming that key. Parsing
 * works on a string, so no file is written, and "t.json" serves just as the name in messages.
 */
using Hexmarch.Content.Levels;

namespace Hexmarch.Game.Tests.content;

public class TutorialLevelTests
{
    /// <summary>
    /// The cases lean on this map: the player owns [0, 0], where the army stands, and the free tile
    /// [1, 0]; the enemy defends [2, 0]. Moving a tile or an army here changes which edits count as
    /// errors.
    /// </summary>
    private const string Good = """
        {
          "name": "t",
          "palette": ["#112233", "#445566", "#778899"],
          "tutorial": { "army": 0, "move": [1, 0], "attack": [2, 0], "camera": [2, 0] },
          "steps": [{ "name": "shop", "shop": true, "text": "Open the shop" }, { "name": "enemy", "tile": [2, 0], "color": "#FF8800" }],
          "nations": [
            { "name": "me", "clan": 0, "tiles": [[0, 0], [1, 0]], "armies": [{ "tile": [0, 0], "soldiers": ["melee"] }] },
            { "name": "them", "clan": 1, "tiles": [[2, 0]], "defenders": [{ "tile": [2, 0], "soldiers": ["archer"], "health": 5 }] }
          ]
        }
        """;

    [Fact]
    public void A_level_with_both_tutorials_reads_them_back()
    {
        var problems = new List<string>();
        var level = LevelFile.Parse(Good, "t.json", problems);
        Assert.Empty(problems);
        Assert.Equal([1, 0], level!.Tutorial!.Move);
        Assert.Equal([2, 0], level.Tutorial.Attack);
        // The text has no "dragSeconds", so this pins the value used when the key is absent.
        Assert.Equal(1f, level.Tutorial.DragSeconds);
        Assert.Equal(new[] { "shop", "enemy" }, level.Steps!.Select(s => s.Name));
        Assert.True(level.Steps![0].Shop);
        Assert.Equal("#FF8800", level.Steps[1].Color);
    }

    /// <summary>
    /// The search text must pick out one spot: "tile": [2, 0] also occurs under "defenders", so the
    /// step cases include "color" in the match. Indexes count from 0, so "army": 2 is out of range
    /// for a player with one army.
    /// </summary>
    [Theory]
    [InlineData("\"move\": [1, 0]", "\"move\": [0, 0]", "tutorial.move: [0, 0] holds nations[0].armies[0]; the first drag moves to a free tile")]
    [InlineData("\"attack\": [2, 0]", "\"attack\": [1, 0]", "tutorial.attack: [1, 0] holds no defending army to attack")]
    [InlineData("\"camera\": [2, 0]", "\"camera\": [7, 7]", "tutorial.camera: [7, 7] is not a tile of the map")]
    [InlineData("\"move\": [1, 0]", "\"move\": [1]", "tutorial.move: a tile is written [q, r]")]
    [InlineData("\"army\": 0", "\"army\": 2", "tutorial.army: is 2, but the player has 1 armies")]
    [InlineData("\"army\": 0", "\"army\": 0, \"dragSeconds\": 0", "tutorial.dragSeconds: must be above 0 and at most 10, not 0")]
    [InlineData("\"shop\": true,", "\"shop\": true, \"tile\": [1, 0],", "steps[0]: points at the shop and at a tile; keep one")]
    [InlineData("\"tile\": [2, 0], \"color\"", "\"color\"", "steps[1]: needs a tile [q, r] or \"shop\": true")]
    [InlineData("\"#FF8800\"", "\"orange\"", "steps[1].color: 'orange' is not a colour like \"#3366CC\"")]
    [InlineData("\"tile\": [2, 0], \"color\"", "\"tile\": [3, 3], \"color\"", "steps[1].tile: [3, 3] is not a tile of the map")]
    public void Tutorial_keys_that_do_not_fit_the_map_are_refused_naming_the_key(string from, string to, string expected)
    {
        var problems = new List<string>();
        var text = Good.Replace(from, to);
        Assert.NotEqual(Good, text);
        Assert.Null(LevelFile.Parse(text, "t.json", problems));
        // Matches the start and the end of a problem and leaves the part between them open, so the
        // wording and key path are pinned but the position is not.
        Assert.True(problems.Any(p => p.StartsWith("t.json:", StringComparison.Ordinal) && p.EndsWith(expected, StringComparison.Ordinal)), string.Join("\n", problems));
    }
}
