/*
 * Feeds made-up listings to the Replays screen and checks the row each one gets and whether it can
 * be watched. Open puts its own List and Watch on the ReplayShelf before loading the scene, so the
 * rows come from the test and a watched path lands in the returned list. TextOf and WatchOf then
 * find a row's parts by the parent's name, which is RowPrefix plus the record's file name.
 */
using Hexmarch.Content;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.content;

/// <summary>The Replays screen: one row per kept record, Watch only where the record plays back here, the reason where not.</summary>
public class ReplaysSceneTests : GameTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    /// <summary>
    /// One record that plays, one with a problem and one from another version. The lengths cover
    /// the time formats: 95 seconds show as 1:35, 4 as 0:04 and 3725 as 1:02:05.
    /// </summary>
    private static readonly ReplayListing[] Kept =
    [
        new("/records/a.jsonl", "First Steps", new DateTime(2027, 1, 2, 10, 40, 0), "won", TimeSpan.FromSeconds(95), "Hard"),
        new("/records/b.jsonl", "Sandbox", new DateTime(2027, 1, 1, 9, 5, 0), "left", TimeSpan.FromSeconds(4),
            Problem: "recorded on another version of bench/sandbox.json; it can't be played back on this one"),
        new("/records/c.jsonl", "The Forge", new DateTime(2026, 12, 31, 23, 59, 0), "unfinished", TimeSpan.FromSeconds(3725), OtherVersion: "0.9.0"),
    ];

    private List<string> Open(IReadOnlyList<ReplayListing> kept)
    {
        var watched = new List<string>();
        var shelf = World.Service<ReplayShelf>();
        shelf.List = () => kept;
        shelf.Watch = watched.Add;
        World.Scenes.LoadNow(ReplaysScene.Name);
        Frames(2);
        return watched;
    }

    /// <summary>
    /// Gives null when the row or child is missing, so the caller's comparison fails instead of the
    /// lookup throwing.
    /// </summary>
    private string? TextOf(string record, string child) =>
        World.FindAll<UiText>().FirstOrDefault(t => t.Owner.Parent?.Name == ReplaysScene.RowPrefix + record && t.Owner.Name == child)?.Text;

    private UiButton? WatchOf(string record) =>
        World.FindAll<UiButton>().FirstOrDefault(b => b.Owner.Parent?.Name == ReplaysScene.RowPrefix + record);

    /// <summary>
    /// Records without a difficulty still end in the three spaces that separate the parts.
    /// </summary>
    [Theory]
    [InlineData("a.jsonl", "First Steps   2027-01-02 10:40   won   1:35   Hard", null, null)]
    [InlineData("b.jsonl", "Sandbox   2027-01-01 09:05   left   0:04   ", "Problem", "Can't be watched: recorded on another version of bench/sandbox.json")]
    [InlineData("c.jsonl", "The Forge   2026-12-31 23:59   unfinished   1:02:05   ", "Note", "made by version 0.9.0")]
    public void Each_kept_record_is_a_row_with_what_it_was(string record, string summary, string? child, string? says)
    {
        Open(Kept);
        Assert.Equal(summary, TextOf(record, "Summary"));
        if (child is not null) Assert.StartsWith(says!, TextOf(record, child));
        // Only a record that plays back here can be watched.
        Assert.Equal(child != "Problem", WatchOf(record) is not null);
    }

    [Fact]
    public void Watch_plays_that_record_and_an_empty_shelf_says_how_records_come()
    {
        var watched = Open(Kept);
        // This record comes from another version, which earns a note but does not stop it from
        // being watched.
        Assert.True(WatchOf("c.jsonl")!.Click());
        Assert.Equal(["/records/c.jsonl"], watched);

        // Opening again replaces the shelf's list and reloads the scene, so no row of the first
        // visit may remain.
        Open([]);
        Assert.DoesNotContain(World.FindAll<UiButton>(), b => b.Owner.Parent?.Name?.StartsWith(ReplaysScene.RowPrefix, StringComparison.Ordinal) == true);
        Assert.Contains(World.FindAll<UiText>(), t => t.Owner.Name == "None" && t.Text.StartsWith("No stage records yet", StringComparison.Ordinal));
    }
}
