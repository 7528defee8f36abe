/*
 * Checks that level files are read strictly: the shipped ones load without a problem, and a
 * damaged one gives no level but a message saying where and why. Most cases start from the small
 * valid text in Good, swap one piece of it and compare the start of the message with the expected
 * file, line, column and key. The remaining tests cover texts that hold no level, a missing file,
 * the tile limit and the scenes of the bench stages.
 */
using Hexmarch.Content.Levels;
using Hexmarch.Content.Stage;

namespace Hexmarch.Game.Tests.content;

public class LevelFileTests
{
    /// <summary>
    /// Searches the subfolders too, so bench stages are checked as well. Paths are made relative to
    /// the levels folder and sorted, which keeps the case names the same whatever the machine or
    /// the order of the directory listing.
    /// </summary>
    public static TheoryData<string> ShippedLevels() =>
        new(Directory.GetFiles(LevelFile.DefaultFolder, "*.json", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(LevelFile.DefaultFolder, f)).Order());

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_is_playable(string file)
    {
        var level = LevelFile.Load(Path.Combine(LevelFile.DefaultFolder, file), out var problems);
        // The problems are joined into the failure message, so a broken level shows what is wrong
        // with it and not just a count.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.NotNull(level);
    }

    /// <summary>
    /// The expected positions below count lines and columns in this text, after the raw string has
    /// dropped its common indentation: the opening brace is 1:1 and the second nation starts at
    /// 7:5. Moving or rewording anything here shifts those numbers and may stop a replacement from
    /// finding its piece.
    /// </summary>
    private const string Good = """
        {
          "name": "t",
          "palette": ["#112233", "#445566", "#778899"],
          "camera": { "height": 11 },
          "nations": [
            { "name": "me", "clan": 0, "tiles": [[0, 0], [1, 0]], "armies": [{ "tile": [0, 0], "soldiers": ["melee"] }] },
            { "name": "them", "clan": 1, "tiles": [[2, 0]], "defenders": [{ "tile": [2, 0], "soldiers": ["archer"], "health": 5 }] }
          ]
        }
        """;

    [Fact]
    public void A_small_good_level_passes()
    {
        var problems = new List<string>();
        var level = LevelFile.Parse(Good, "t.json", problems);
        Assert.Empty(problems);
        // The file gives the defender a health of 5 but no damage, so the 10 is the reader's
        // default for a key left out.
        Assert.Equal((5f, 10f), (level!.Nations[1].Defenders[0].Health, level.Nations[1].Defenders[0].Damage));
    }

    [Theory]
    // syntax and type errors: the column and the key
    [InlineData("[[0, 0], [1, 0]]", "[[0, 0], [1, 0]", "t.json:6:66: syntax error (after the key 'tiles'): ':' is invalid after a value")]
    [InlineData("\"clan\": 1", "\"clan\": \"one\"", "t.json:7:31: nations[1].clan: must be a whole number, not a text")]
    [InlineData("\"clan\": 1", "\"clan\": 1.5", "t.json:7:31: nations[1].clan: must be a whole number, not 1.5")]
    [InlineData("\"name\": \"t\",", "\"name\": \"t\", \"colour\": 3,", "t.json:2:16: colour: unknown key 'colour' (known keys: ")]
    [InlineData("\"name\": \"them\",", "\"Name\": \"them\",", "t.json:7:7: nations[1].Name: unknown key 'Name' (did you mean 'name'?)")]
    [InlineData("\"name\": \"t\",", "", "t.json:1:1: name: missing (every level needs 'name')")]
    // every null is a message
    [InlineData("{ \"height\": 11 }", "null", "t.json:4:13: camera: cannot be null (write an object or leave the key out)")]
    [InlineData("\"tiles\": [[2, 0]]", "\"tiles\": null", "t.json:7:43: nations[1].tiles: cannot be null")]
    [InlineData("[\"melee\"]", "null", "t.json:6:100: nations[0].armies[0].soldiers: cannot be null")]
    [InlineData("\"#445566\", \"#778899\"", "\"#445566\", null", "t.json:3:37: palette[2]: cannot be null (write a text)")]
    [InlineData("\"clan\": 0, \"tiles\"", "\"clan\": null, \"tiles\"", "t.json:6:29: nations[0].clan: cannot be null")]
    [InlineData("{ \"name\": \"them\"", "null, { \"name\": \"them\"", "t.json:7:5: nations[1]: cannot be null (write an object)")]
    // numbers out of range
    [InlineData("\"clan\": 1", "\"clan\": 99", "t.json:7:31: nations[1].clan: must be from 0 to 31, not 99")]
    [InlineData("\"health\": 5", "\"health\": -5", "t.json:7:119: nations[1].defenders[0].health: must be from 0.1 to 100000, not -5")]
    [InlineData("\"height\": 11", "\"height\": 0", "t.json:4:25: camera.height: must be from 1 to 200, not 0")]
    // rules, at the line and column of what breaks them
    [InlineData("\"#112233\", \"#445566\", \"#778899\"", "\"#112233\"", "t.json:3:14: palette: needs 3 colours (the player's, then one per nation), has 1")]
    [InlineData("\"#778899\"", "\"#77889\"", "t.json:3:37: palette[2]: '#77889' is not a colour like \"#3366CC\"")]
    [InlineData("[[2, 0]], \"defenders\"", "[[1, 0]], \"defenders\"", "t.json:7:44: nations[1] (them).tiles[0]: tile [1, 0] already belongs to nations[0]")]
    [InlineData("\"soldiers\": [\"archer\"]", "\"soldiers\": [\"wizard\"]", "t.json:7:98: nations[1].defenders[0].soldiers[0]: 'wizard' is not a soldier kind (melee, ranged, archer)")]
    [InlineData("\"tile\": [2, 0]", "\"tile\": [9, 9]", "t.json:7:77: nations[1].defenders[0].tile: [9, 9] is not a tile of the map")]
    [InlineData("\"tile\": [2, 0]", "\"tile\": [1, 0]", "t.json:7:77: nations[1].defenders[0].tile: [1, 0] belongs to nations[0]")]
    [InlineData("\"tile\": [2, 0]", "\"tile\": [2]", "t.json:7:77: nations[1].defenders[0].tile: a tile is written [q, r]")]
    [InlineData("\"clan\": 1", "\"clan\": 0", "t.json:7:31: nations[1] (them).clan: clan 0 is used by two nations")]
    [InlineData("\"soldiers\": [\"melee\"]", "\"soldiers\": []", "t.json:6:100: nations[0].armies[0].soldiers: an army needs at least one soldier")]
    [InlineData(", \"defenders\": [{ \"tile\": [2, 0], \"soldiers\": [\"archer\"], \"health\": 5 }]", "",
        "t.json:7:5: nations[1] (them).defenders: a nation needs at least one defending army to be captured")]
    [InlineData("\"armies\": [{ \"tile\": [0, 0], \"soldiers\": [\"melee\"] }]",
        "\"armies\": [{ \"tile\": [0, 0], \"soldiers\": [\"melee\"] }, { \"tile\": [0, 0], \"soldiers\": [\"melee\"] }]",
        "t.json:6:123: nations[0].armies[1].tile: two armies on one tile: [0, 0] already holds nations[0].armies[0]")]
    [InlineData("[[2, 0]], \"defenders\": [{ \"tile\": [2, 0]", "[[2, 0], [5, 0]], \"defenders\": [{ \"tile\": [5, 0]",
        "t.json:7:52: nations[1] (them).tiles[1]: no army can reach tile [5, 0]")]
    [InlineData("\"camera\": { \"height\": 11 }", "\"camera\": { \"height\": 11 }, \"rocks\": [[1, 0]]", "t.json:4:41: rocks[0]: [1, 0] is a tile of nations[0]")]
    [InlineData("\"camera\": { \"height\": 11 }", "\"camera\": { \"height\": 11 }, \"rocks\": [[-2147483648, 0]]", "t.json:4:41: rocks[0]: a tile is written [q, r]")]
    [InlineData("\"camera\": { \"height\": 11 }", "\"camera\": { \"height\": 11, \"height\": 12 }", "t.json:4:29: the key 'height' appears twice in one object")]
    public void Broken_levels_are_refused_with_file_line_column_and_the_key(string from, string to, string expected)
    {
        var problems = new List<string>();
        var text = Good.Replace(from, to);
        // Replace returns the text unchanged when it finds nothing, so this catches a case whose
        // piece no longer occurs in Good.
        Assert.NotEqual(Good, text);
        Assert.Null(LevelFile.Parse(text, "t.json", problems));
        // One change may break several rules, so the expected message need only be among the
        // problems. It is compared as a prefix, which lets a case leave out a long tail such as
        // the list of known keys.
        Assert.True(problems.Any(p => p.StartsWith(expected, StringComparison.Ordinal)), string.Join("\n", problems));
    }

    /// <summary>
    /// Text of only white space counts as empty. In the last case the first object ends in column
    /// 2, so the error stands at column 4, where the second one begins.
    /// </summary>
    [Theory]
    [InlineData("", "t.json:1:1: the file is empty")]
    [InlineData(" \n ", "t.json:1:1: the file is empty")]
    [InlineData("[]", "t.json:1:1: the file must hold an object, not a list")]
    [InlineData("null", "t.json:1:1: the file must hold an object, not null")]
    [InlineData("{} {}", "t.json:1:4: syntax error")]
    public void A_file_that_holds_no_level_says_so(string text, string expected)
    {
        var problems = new List<string>();
        Assert.Null(LevelFile.Parse(text, "t.json", problems));
        // Single also demands that nothing else is reported, so one cause does not bring a trail
        // of further messages.
        Assert.StartsWith(expected, Assert.Single(problems));
    }

    [Fact]
    public void A_missing_file_names_the_file()
    {
        Assert.Null(LevelFile.Load("/no/such/level.json", out var problems));
        // Load reports the missing file as a problem instead of throwing, and without a line or
        // column, as there is no text to point into.
        Assert.Equal("/no/such/level.json: there is no such file", Assert.Single(problems));
    }

    /// <summary>
    /// Both cases load the same 1600-tile stage; only the name of the folder that holds the copy
    /// differs, and that alone decides whether the limit of 400 applies.
    /// </summary>
    [Theory]
    [InlineData("bench", "")]
    [InlineData("levels", "nations: the map has 1600 tiles; a stage holds at most 400")]
    public void Only_a_bench_stage_may_be_larger_than_a_campaign_stage(string folder, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("hexmarch-level-size-");
        try
        {
            var copy = Path.Combine(dir.FullName, folder, "large-field.json");
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(BenchStages.PathOf("large-field"), copy);
            LevelFile.Load(copy, out var problems);
            // Cuts each problem after its first colon and space, which removes the temporary path
            // and the position: "…/large-field.json:LINE:COLUMN: nations: the map…" becomes
            // "nations: the map…". An empty expectation means no problems at all.
            Assert.Equal(expected, string.Join("\n", problems.Select(p => p[(p.IndexOf(": ", StringComparison.Ordinal) + 2)..])));
        }
        finally
        {
            // Runs after a failed check too, so the copies do not pile up in the temporary folder.
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Every_bench_stage_is_a_scene_of_its_own_outside_the_campaign()
    {
        var list = Hexmarch.Content.GameScenes.CreateBuildList();
        foreach (var name in new[] { "sandbox", "large-field" })
        {
            var recipe = list.Find(name);
            Assert.NotNull(recipe);
            // The build list can find these scenes by name, but their index lies at or past
            // BuildCount, which keeps them out of the campaign.
            Assert.True(recipe.Index >= list.BuildCount, $"{name} is in the campaign's build");
        }
    }
}
