/// <summary>
/// One line of the local event file. <see cref="Event"/> is "start", "complete" or "fail" for the progression
/// events (then <see cref="Name"/> is the progression name, such as Level_3loop0), "won" when a round is won,
/// "purchase" for a shop purchase and "activate" when the app became active. <see cref="Stage"/> is the clan
/// number the progression event was made with; <see cref="Level"/> is the played stage's number from 1 (the saved
/// "Level") and <see cref="Title"/> its name; <see cref="Seconds"/>
/// is the real time since the round started.
/// </summary>
public sealed record AnalyticsEvent
{
    public const string Start = "start";
    public const string Complete = "complete";
    public const string Fail = "fail";
    public const string Won = "won";
    public const string Purchase = "purchase";
    public const string Activate = "activate";

    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>(StringComparer.Ordinal)
    {
        Start, Complete, Fail, Won, Purchase, Activate,
    };

    public DateTimeOffset Time { get; init; }
    public string Event { get; init; } = "";
    public int Stage { get; init; }
    public int Loop { get; init; }
    public string? Name { get; init; }
    public int? Level { get; init; }
    public string? Title { get; init; }
    public double? Seconds { get; init; }

    /// <summary>For a purchase: the shop entry, its prices in gold and technology, and the weapon level it bought.</summary>
    public int? Item { get; init; }
    public int? Gold { get; init; }
    public int? Technology { get; init; }
    public int? Weapon { get; init; }
}
