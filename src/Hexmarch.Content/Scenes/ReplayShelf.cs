using Hexmarch.Engine.Core;

namespace Hexmarch.Content.Scenes;

/// <summary>
/// What the Replays screen lists and how it plays one. The executable sets both: it knows where records are
/// kept, which of them this game can play back, and how a record is watched.
/// </summary>
public sealed class ReplayShelf : WorldService
{
    /// <summary>The kept stage records, newest first.</summary>
    public Func<IReadOnlyList<ReplayListing>>? List { get; set; }

    /// <summary>Plays the record of this path back in the window, under the replay bar.</summary>
    public Action<string>? Watch { get; set; }
}

/// <summary>One kept stage record as the Replays screen shows it.</summary>
/// <param name="Stage">The stage's name as the selector shows it.</param>
/// <param name="Result">"won", "lost", "left" or "unfinished".</param>
/// <param name="Difficulty">The difficulty it was played at, when the record says.</param>
/// <param name="Problem">Why it cannot be played back here, or null when it can.</param>
/// <param name="OtherVersion">The version of the game that made it, when that is not this one (it plays back all the same).</param>
public sealed record ReplayListing(string Path, string Stage, DateTime Started, string Result, TimeSpan Length,
    string? Difficulty = null, string? Problem = null, string? OtherVersion = null);
