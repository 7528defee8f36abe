using Hexmarch.Content.Data;

namespace Hexmarch.Content.Levels;

/// <summary>
/// The numbers Easy and Hard change, in tuning/difficulty.json and, to override it for one stage, in a level file's
/// "difficulty" object. Normal has no entry: it is the game as the level files and the other tuning files say.
/// </summary>
public sealed record DifficultySetData
{
    public DifficultyLevelData? Easy { get; init; }
    public DifficultyLevelData? Hard { get; init; }

    public DifficultyLevelData? Of(global::Difficulty difficulty) => difficulty switch
    {
        global::Difficulty.Easy => Easy,
        global::Difficulty.Hard => Hard,
        _ => null,
    };

    /// <summary>The tuning file's own rules: a par belongs to one stage, so only a level file gives one.</summary>
    public static void CheckTuning(DifficultySetData set, SourceMap map, DataProblems problems)
    {
        foreach (var (key, level) in new[] { ("easy", set.Easy), ("hard", set.Hard) })
            if (level?.Par is not null) problems.Add(map.At(level, "par"), $"{key}.par: a par belongs in a level file, not in the tuning");
        Check(set, map, problems, "");
    }

    /// <summary>Rules shared by the tuning file and a level's entry (<paramref name="at"/> is where the entry sits).</summary>
    public static void Check(DifficultySetData set, SourceMap map, DataProblems problems, string at)
    {
        foreach (var (key, level) in new[] { ("easy", set.Easy), ("hard", set.Hard) })
            if (level?.EnemyOrders is { EveryFrom: { } from, EveryTo: { } to } orders && to < from)
                problems.Add(map.At(orders, "everyTo"), $"{at}{key}.enemyOrders.everyTo: must not be below everyFrom ({from.ToString(System.Globalization.CultureInfo.InvariantCulture)})");
    }
}

/// <summary>
/// One difficulty's factors (each multiplies the Normal number; left out, it stays 1) and, when the enemy acts on
/// it, how its nations decide. In a level file every key is optional and overrides the tuning's.
/// </summary>
public sealed record DifficultyLevelData
{
    /// <summary>Multiplies every defending army's health and its damage (rounded to whole numbers, at least 1 health).</summary>
    [Limits(0.1, 10)] public float? DefenderHealth { get; init; }
    [Limits(0, 10)] public float? DefenderDamage { get; init; }

    /// <summary>Multiplies the gold and technology a nation pays when it falls.</summary>
    [Limits(0, 10)] public float? CaptureReward { get; init; }

    /// <summary>Multiplies every shop price.</summary>
    [Limits(0.1, 10)] public float? Prices { get; init; }

    /// <summary>The enemy nations act: none when left out.</summary>
    public EnemyOrdersData? EnemyOrders { get; init; }

    /// <summary>The fewest orders the bot needed to win on this difficulty; written by the par command into a level file.</summary>
    [Limits(1, 10000)] public int? Par { get; init; }
}

/// <summary>How an acting enemy nation decides; every key left out takes the value shown here.</summary>
public sealed record EnemyOrdersData
{
    /// <summary>Seconds of game time between two looks of a nation at the map: drawn evenly from this range each time.</summary>
    [Limits(0.5, 600)] public float? EveryFrom { get; init; }
    [Limits(0.5, 600)] public float? EveryTo { get; init; }

    /// <summary>Each later stage of the campaign multiplies both ends of the range by this (at most 1: later stages are quicker).</summary>
    [Limits(0.5, 1)] public float? LaterStages { get; init; }

    /// <summary>The range never drops below this many seconds.</summary>
    [Limits(0.5, 600)] public float? Fastest { get; init; }

    /// <summary>Health per second that a defender standing untouched regains, up to its full health.</summary>
    [Limits(0, 1000)] public float? ReinforcePerSecond { get; init; }

    /// <summary>Seconds after its first wound or battle before a defender counts as untouched again.</summary>
    [Limits(0, 600)] public float? RestBeforeReinforce { get; init; }

    /// <summary>Seconds the arrow and card of an enemy order show before its army walks.</summary>
    [Limits(0, 30)] public float? Warning { get; init; }

    /// <summary>Health the attacking defender must keep after the exchange; 0 attacks whenever it survives a win.</summary>
    [Limits(0, 100000)] public float? KeepHealth { get; init; }
}
