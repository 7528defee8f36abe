/*
 * Checks both directions between a level file and the name a record keeps for it. ShippedPath
 * turns a name into a path or null, while RecordName makes the name from a path and marks files
 * from elsewhere as outside.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;

namespace Hexmarch.Game.Tests.content;

public class LevelStampTests
{
    /// <summary>
    /// The name must be in its exact form: the doubled slash is refused although a file system
    /// would usually accept it.
    /// </summary>
    [Theory]
    [InlineData("bench/sandbox.json", true)]
    [InlineData("01-first-steps.json", true)]
    [InlineData("../sandbox.json", false)]
    [InlineData("bench/../../sandbox.json", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("bench//sandbox.json", false)]
    [InlineData("outside:sandbox.json", false)]
    [InlineData("", false)]
    public void A_record_names_only_files_of_the_games_own_levels_folder(string recordName, bool shipped)
    {
        var path = LevelStamp.ShippedPath(recordName);
        Assert.Equal(shipped, path is not null);
        // The separator is added so that a neighbouring folder whose name merely begins with the
        // same letters cannot match.
        if (path is not null) Assert.StartsWith(Path.GetFullPath(ContentFolders.Levels) + Path.DirectorySeparatorChar, path);
    }

    [Fact]
    public void A_shipped_level_is_named_by_its_place_in_the_levels_folder_and_any_other_file_as_outside()
    {
        Assert.Equal("bench/sandbox.json", LevelStamp.RecordName(Path.Combine(ContentFolders.Levels, "bench", "sandbox.json")));
        Assert.Equal("outside:mine.json", LevelStamp.RecordName(Path.Combine(Path.GetTempPath(), "mine.json")));
        Assert.Equal(32, LevelStamp.ContentHash(Path.Combine(ContentFolders.Levels, "bench", "sandbox.json")).Length);
        Assert.Equal("", LevelStamp.ContentHash("/no/such/level.json"));
    }
}
