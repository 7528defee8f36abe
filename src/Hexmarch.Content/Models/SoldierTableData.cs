using Hexmarch.Content.Data;

namespace Hexmarch.Content.Models;

/// <summary>tuning/soldiers.json as written: the values every kind shares, and one row per soldier kind.</summary>
public sealed record SoldierTableData
{
    /// <summary>Tuning for every kind; a kind's own "tuning" changes only the keys it names.</summary>
    public SoldierTuning Tuning { get; init; } = new();

    public required List<SoldierKindData> Kinds { get; init; }
}

public sealed record SoldierKindData
{
    /// <summary>The name levels write in an army's "soldiers", in lower case.</summary>
    public required string Name { get; init; }

    /// <summary>The weapon model: "sword", "gun" or "bow".</summary>
    public required string Mesh { get; init; }

    /// <summary>"melee", "bullet" or "arrow".</summary>
    public required string Attack { get; init; }

    public required ClipSetData Clips { get; init; }

    /// <summary>Tuning keys where this kind differs from the shared tuning.</summary>
    public DataObject? Tuning { get; init; }
}

/// <summary>The clip lengths of a kind's animations (seconds) and when the attack's events fire (share of the clip, 0 to 1).</summary>
public sealed record ClipSetData
{
    [Limits(0.05, 10)] public float Idle { get; init; } = 1.6f;
    [Limits(0.05, 10)] public float Run { get; init; } = 0.6f;
    [Limits(0.05, 10)] public float Aiming { get; init; } = 0.5f;
    [Limits(0.05, 10)] public float Die { get; init; } = 1.2f;

    /// <summary>When the dying soldier is switched off.</summary>
    [Limits(0.01, 1)] public float DeathEndAt { get; init; } = 0.95f;

    /// <summary>The attack clip's name and length.</summary>
    public required string Attack { get; init; }
    [Limits(0.05, 10)] public required float AttackSeconds { get; init; }

    /// <summary>How the arms move in the attack: "swing" (a strike at the hit) or "aim" (both arms up).</summary>
    public string Pose { get; init; } = "swing";

    /// <summary>A melee kind's strike.</summary>
    [Limits(0.01, 1)] public float? HitAt { get; init; }

    /// <summary>An arrow kind's arrow appearing in hand and being loosed.</summary>
    [Limits(0.01, 1)] public float? ArrowShownAt { get; init; }
    [Limits(0.01, 1)] public float? ArrowShotAt { get; init; }
}
