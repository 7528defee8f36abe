/*
 * Checks how a best round turns into stars, how best rounds are kept in their file, and how a par
 * is written into a level file without touching the rest of its text.
 */
using Hexmarch.Content.Levels;
using Hexmarch.Content.Trials;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.content;

public class ParAndStarsTests : GameTest
{
    /// <summary>
    /// Up to the par gives three stars, up to one and a half times the par two, anything slower
    /// one: with par 10, 15 rounds still earn two and 16 earn one. No best gives none, and a best
    /// without a par gives one.
    /// </summary>
    [Theory]
    [InlineData(null, 10, 0)]
    [InlineData(7, 10, 3)]
    [InlineData(10, 10, 3)]
    [InlineData(11, 10, 2)]
    [InlineData(15, 10, 2)]
    [InlineData(16, 10, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 2, 1)]
    [InlineData(5, null, 1)]
    public void Stars_compare_the_best_round_with_the_par(int? best, int? par, int stars) =>
        Assert.Equal(stars, StageBests.Stars(best, par));

    [Fact]
    public void Only_a_better_round_replaces_the_best_and_damaged_lines_are_skipped()
    {
        // Only the first line is sound; the others lack a tab, hold a negative number or hold no
        // number. Against the 9 for "a", 12 changes nothing and 6 replaces it, since fewer rounds
        // are better.
        File.WriteAllText(StageBests.FilePath(World), "a\t9\nbroken line\nb\t-4\nc\tmany\n");
        StageBests.Record(World, "a", 12);
        StageBests.Record(World, "a", 6);
        StageBests.Record(World, "d", 3);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 6, ["d"] = 3 }, StageBests.All(World));
        File.Delete(StageBests.FilePath(World));
    }

    private const string Level = """
        {
          "name": "t", // a comment the par must not disturb
          "palette": ["#112233", "#445566", "#778899"],
          "nations": [
            { "name": "me", "clan": 0, "tiles": [[0, 0], [1, 0]], "armies": [{ "tile": [0, 0], "soldiers": ["melee"] }] },
            { "name": "them", "clan": 1, "tiles": [[2, 0]], "defenders": [{ "tile": [2, 0], "soldiers": ["archer"], "health": 5 }] }
          ]
        }
        """;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_par_goes_into_the_file_and_the_rest_of_the_text_stays_as_written(bool hadPar)
    {
        var path = Path.Combine(World.Service<DataFolder>().Path, $"par-{Guid.NewGuid():N}.json");
        var text = hadPar ? Level.Replace("\"name\": \"t\",", "\"name\": \"t\", \"par\": 31,") : Level;
        File.WriteAllText(path, text);
        try
        {
            Assert.Null(ParCommand.Write(path, 7));
            // An existing par has only its number changed; otherwise a new line goes in right
            // after the opening brace, at index 1.
            var expected = hadPar ? text.Replace("\"par\": 31", "\"par\": 7") : text.Insert(1, "\n  \"par\": 7,");
            Assert.Equal(expected, File.ReadAllText(path));
            // Loading the file again shows that the edited text still parses, comment included.
            Assert.Equal(7, LevelFile.Load(path, out _)!.Par);
        }
        finally { File.Delete(path); }
    }
}
