using Hexmarch.Content.Data;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Templates;

/// <summary>
/// Designer values of the army templates, for a map of hex size 1 (neighbouring tile centres 1.73 apart).
/// An order reaches the six neighbours of a tile and no further.
/// </summary>
public sealed record ArmyTuning
{
    /// <summary>The selection's order range: above one tile step (1.73), below two (3.46).</summary>
    [Limits(0.5, 20)] public float OrderRange { get; init; } = 2.6f;

    /// <summary>Pixels a finger must travel from an army before its release orders anything.</summary>
    [Limits(0, 100)] public float DragThreshold { get; init; } = 6f;

    /// <summary>Arrival distances: at a free tile's centre, and short of an enemy's tile, at its edge.</summary>
    [Limits(0.01, 5)] public float NormalStopDistance { get; init; } = 0.15f;
    [Limits(0.01, 5)] public float AttackStopDistance { get; init; } = 1.4f;

    /// <summary>The army's walker: about a tile a second, quick to start, turning briskly.</summary>
    [Limits(0.1, 20)] public float AgentSpeed { get; init; } = 1.8f;
    [Limits(0, 100)] public float AgentAcceleration { get; init; } = 6f;
    [Limits(1, 3600)] public float AgentTurnSpeed { get; init; } = 360f;

    /// <summary>The army's contact volume, smaller than a tile so it touches only the one it stands on.</summary>
    [Limits(0.05, 5)] public float BodyWidth { get; init; } = 0.6f;
    [Limits(0.05, 5)] public float BodyHeight { get; init; } = 1f;

    /// <summary>Radius of the "PlayerSphere" that lights up the tiles around a player army (reaches the neighbours).</summary>
    [Limits(0.1, 20)] public float RevealRadius { get; init; } = 1.4f;

    /// <summary>Label height above the soldiers and its size on screen.</summary>
    [Limits(0, 10)] public float LabelHeight { get; init; } = 1.4f;
    [Limits(0.1, 10)] public float LabelScale { get; init; } = 0.9f;

    /// <summary>Spacing of the soldiers' places around the army's centre.</summary>
    [Limits(0.01, 2)] public float SoldierSpacing { get; init; } = 0.32f;

    /// <summary>Health and damage of a defending army (player armies take both from the weapon level).</summary>
    [Limits(0.1, 100000)] public float EnemyHealth { get; init; } = 20f;
    [Limits(0, 100000)] public float EnemyDamage { get; init; } = 10f;

    public Color BarColor { get; init; } = new(0.3f, 0.9f, 0.35f);
    public Color EnemyBarColor { get; init; } = new(0.95f, 0.3f, 0.25f);
}
