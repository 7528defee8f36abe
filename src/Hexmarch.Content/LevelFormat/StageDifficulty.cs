using Hexmarch.Content.Data;

namespace Hexmarch.Content.Levels;

/// <summary>
/// What a difficulty makes of one stage: the factors on its numbers and, when its enemy acts, the plan its nations
/// follow. A level's own "difficulty" entry overrides the tuning's key by key. Normal is always factor 1 and no plan,
/// and so is every number of a stage with a tutorial, which teaches the game as it is; its enemy acts only once
/// the tutorial is over.
/// </summary>
public sealed record StageDifficulty
{
    public static readonly StageDifficulty Normal = new();

    public global::Difficulty Level { get; init; } = global::Difficulty.Normal;
    public float DefenderHealth { get; init; } = 1f;
    public float DefenderDamage { get; init; } = 1f;
    public float CaptureReward { get; init; } = 1f;
    public float Prices { get; init; } = 1f;
    public EnemyPlan? Enemy { get; init; }

    /// <summary>The enemy waits for the stage's tutorial to end before it acts.</summary>
    public bool EnemyAfterTutorial { get; init; }

    /// <param name="stage">The stage's place in the campaign from 1: later stages' enemies look at the map more often.</param>
    public static StageDifficulty For(global::Difficulty difficulty, LevelData level, DifficultySetData tuning, int stage = 1)
    {
        if (difficulty == global::Difficulty.Normal) return Normal;
        var own = level.Difficulty?.Of(difficulty);
        var shared = tuning.Of(difficulty);
        bool tutorial = level.Tutorial is not null || level.Steps is { Count: > 0 };
        float Factor(Func<DifficultyLevelData, float?> key) =>
            tutorial ? 1f : (own is null ? null : key(own)) ?? (shared is null ? null : key(shared)) ?? 1f;
        return new StageDifficulty
        {
            Level = difficulty,
            DefenderHealth = Factor(l => l.DefenderHealth),
            DefenderDamage = Factor(l => l.DefenderDamage),
            CaptureReward = Factor(l => l.CaptureReward),
            Prices = Factor(l => l.Prices),
            Enemy = Plan(own?.EnemyOrders, shared?.EnemyOrders, stage),
            EnemyAfterTutorial = tutorial,
        };
    }

    private static EnemyPlan? Plan(EnemyOrdersData? own, EnemyOrdersData? shared, int stage)
    {
        if (own is null && shared is null) return null;
        var plain = new EnemyPlan();
        float Key(Func<EnemyOrdersData, float?> key, float fallback) =>
            (own is null ? null : key(own)) ?? (shared is null ? null : key(shared)) ?? fallback;
        float faster = MathF.Pow(Key(d => d.LaterStages, 1f), Math.Max(0, stage - 1));
        float fastest = Key(d => d.Fastest, 0.5f);
        float from = Key(d => d.EveryFrom, plain.EveryFrom);
        float to = MathF.Max(from, Key(d => d.EveryTo, plain.EveryTo));
        return new EnemyPlan
        {
            EveryFrom = MathF.Max(fastest, from * faster),
            EveryTo = MathF.Max(fastest, to * faster),
            ReinforcePerSecond = Key(d => d.ReinforcePerSecond, plain.ReinforcePerSecond),
            RestBeforeReinforce = Key(d => d.RestBeforeReinforce, plain.RestBeforeReinforce),
            Warning = Key(d => d.Warning, plain.Warning),
            KeepHealth = Key(d => d.KeepHealth, plain.KeepHealth),
        };
    }

    /// <summary>A defender's health or damage on this difficulty: whole numbers, health at least 1; Normal's own number untouched.</summary>
    public float Health(float normal) => DefenderHealth == 1f ? normal : MathF.Max(1f, MathF.Round(normal * DefenderHealth, MidpointRounding.AwayFromZero));
    public float Damage(float normal) => DefenderDamage == 1f ? normal : MathF.Max(0f, MathF.Round(normal * DefenderDamage, MidpointRounding.AwayFromZero));
    public int Reward(int normal) => CaptureReward == 1f ? normal : (int)MathF.Round(normal * CaptureReward, MidpointRounding.AwayFromZero);
    public int Price(int normal) => Prices == 1f ? normal : Math.Max(1, (int)MathF.Round(normal * Prices, MidpointRounding.AwayFromZero));

    /// <summary>The par the bot found for this difficulty, from the level file.</summary>
    public static int? ParOf(LevelData level, global::Difficulty difficulty) =>
        difficulty == global::Difficulty.Normal ? level.Par : level.Difficulty?.Of(difficulty)?.Par;
}
