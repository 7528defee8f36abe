using Hexmarch.Content.Data;

namespace Hexmarch.Content.Models;

/// <summary>Designer values of a soldier kind (shipped in tuning/soldiers.json; these are the values for keys left out).</summary>
public sealed record SoldierTuning
{
    [Limits(0.1, 20)] public float Speed { get; init; } = 2.2f;
    [Limits(1, 3600)] public float TurnSpeed { get; init; } = 540f;

    /// <summary>Arrival radius around the army when following or walking back.</summary>
    [Limits(0.01, 5)] public float StopDistanceFromBase { get; init; } = 0.6f;

    /// <summary>Arrival radius around the opponent, for attackers and defenders alike.</summary>
    [Limits(0.01, 5)] public float StopDistanceFromEnemy { get; init; } = 0.45f;

    /// <summary>Arrival radius around the soldier's own place in its army's formation.</summary>
    [Limits(0.01, 5)] public float SlotArrival { get; init; } = 0.1f;

    /// <summary>Arrival radius around the tile when a defender walks home.</summary>
    [Limits(0.01, 5)] public float DistanceFromBase { get; init; } = 0.5f;

    /// <summary>Seconds from a defender's death to its shrinking away.</summary>
    [Limits(0, 30)] public float DurationForScaleDown { get; init; } = 2f;

    [Limits(1, 100)] public int HitCountToDie { get; init; } = 3;

    /// <summary>Height and reach of the point where strikes and projectiles start.</summary>
    [Limits(0, 5)] public float OriginHeight { get; init; } = 0.45f;
    [Limits(-5, 5)] public float OriginForward { get; init; } = 0.2f;

    /// <summary>Flight time of arrows and bullets.</summary>
    [Limits(0.01, 10)] public float ProjectileSeconds { get; init; } = 0.35f;

    /// <summary>Size of the character model against its built size, so that soldiers read at the stage's zoom.</summary>
    [Limits(0.1, 10)] public float ModelScale { get; init; } = 1.5f;
}
