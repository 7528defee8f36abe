namespace Hexmarch.Content.Models;

/// <summary>Designer values of the soldier templates.</summary>
public sealed record SoldierTuning
{
    public float Speed { get; init; } = 2.2f;
    public float TurnSpeed { get; init; } = 540f;

    /// <summary>Arrival radius around the army when following or walking back.</summary>
    public float StopDistanceFromBase { get; init; } = 0.6f;

    /// <summary>Arrival radius around the opponent, for attackers and defenders alike.</summary>
    public float StopDistanceFromEnemy { get; init; } = 0.45f;

    /// <summary>Arrival radius around the tile when a defender walks home.</summary>
    public float DistanceFromBase { get; init; } = 0.5f;

    /// <summary>Seconds from a defender's death to its shrinking away.</summary>
    public float DurationForScaleDown { get; init; } = 2f;

    public int HitCountToDie { get; init; } = 3;

    /// <summary>Height and reach of the point where strikes and projectiles start.</summary>
    public float OriginHeight { get; init; } = 0.45f;
    public float OriginForward { get; init; } = 0.2f;

    /// <summary>Flight time of arrows and bullets.</summary>
    public float ProjectileSeconds { get; init; } = 0.35f;

    /// <summary>Size of the character model against its built size, so that soldiers read at the stage's zoom.</summary>
    public float ModelScale { get; init; } = 1.5f;

    public static SoldierTuning Default { get; } = new();
}
