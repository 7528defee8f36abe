/// <summary>How an acting enemy nation decides, as one stage plays it (its designer's data, resolved).</summary>
public sealed record EnemyPlan
{
    /// <summary>Seconds of game time between two looks of a nation at the map: drawn from this range each time.</summary>
    public float EveryFrom { get; init; } = 6f;
    public float EveryTo { get; init; } = 10f;

    /// <summary>Health per second regained by a defender standing untouched, up to its full health.</summary>
    public float ReinforcePerSecond { get; init; } = 0.5f;

    /// <summary>Seconds after a wound or a battle before a defender counts as untouched again.</summary>
    public float RestBeforeReinforce { get; init; } = 4f;

    /// <summary>Seconds the warning of an order shows before its army walks.</summary>
    public float Warning { get; init; } = 1.5f;

    /// <summary>Health the attacker must keep after the exchange.</summary>
    public float KeepHealth { get; init; }
}
