using Hexmarch.Content.Levels;

namespace Hexmarch.Game.Tests.content;

public class LevelFileTests
{
    public static IEnumerable<object[]> ShippedLevels() =>
        Directory.GetFiles(LevelFile.DefaultFolder, "*.json").Select(f => new object[] { Path.GetFileName(f) });

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_is_playable(string file)
    {
        var level = LevelFile.Load(Path.Combine(LevelFile.DefaultFolder, file), out var problems);
        Assert.Empty(problems);
        Assert.NotNull(level);
    }

    private const string Good = """
        {
          "name": "t",
          "palette": ["#112233", "#445566", "#778899"],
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
        Assert.NotNull(LevelFile.Parse(Good, "t.json", problems));
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("\"#112233\", \"#445566\", \"#778899\"", "\"#112233\"", "palette: needs 3 colours")]
    [InlineData("[2, 0]], \"defenders\"", "[1, 0]], \"defenders\"", "tile [1, 0] already belongs to nations[0]")]
    [InlineData("\"soldiers\": [\"archer\"]", "\"soldiers\": [\"wizard\"]", "'wizard' is not a soldier kind")]
    [InlineData("\"tile\": [2, 0]", "\"tile\": [9, 9]", "[9, 9] is not a tile of the map")]
    [InlineData("\"health\": 5", "\"health\": 0", "defenders[0].health: must be above 0")]
    [InlineData("\"clan\": 1", "\"clan\": 0", "clan 0 is used by two nations")]
    [InlineData("\"soldiers\": [\"melee\"]", "\"soldiers\": []", "an army needs at least one soldier")]
    [InlineData("\"name\": \"t\",", "\"name\": \"t\", \"colour\": 3,", "t.json")]
    [InlineData("[[0, 0], [1, 0]]", "[[0, 0], [1, 0]", "t.json:5")]
    public void Broken_levels_are_refused_with_the_place_named(string from, string to, string expected)
    {
        var problems = new List<string>();
        var text = Good.Replace(from, to);
        Assert.NotEqual(Good, text);
        Assert.Null(LevelFile.Parse(text, "t.json", problems));
        Assert.True(problems.Any(p => p.Contains(expected) && p.StartsWith("t.json")), string.Join("\n", problems));
    }

    [Fact]
    public void A_missing_file_names_the_file()
    {
        Assert.Null(LevelFile.Load("/no/such/level.json", out var problems));
        Assert.Contains("/no/such/level.json", Assert.Single(problems));
    }
}
