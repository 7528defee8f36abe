using Hexmarch.Content.Data;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Templates;

/// <summary>Designer values of the tile template.</summary>
public sealed record TileTuning
{
    /// <summary>Distance from a tile's centre to its corners, in world units.</summary>
    [Limits(0.25, 10)] public float HexSize { get; init; } = 1f;

    /// <summary>Thickness of the ground volume that the order ray casts hit and armies stand in.</summary>
    [Limits(0.01, 10)] public float GroundThickness { get; init; } = 0.4f;

    /// <summary>Share of the hex's width that the ground volume covers; below 1 so neighbours never touch.</summary>
    [Limits(0.1, 1)] public float GroundCover { get; init; } = 0.86f;

    /// <summary>Tags the tile's trigger relay passes on.</summary>
    public string[] AcceptedTags { get; init; } = ["player", "Enemy", "PlayerSphere", "cylinder"];

    /// <summary>Whether the navigation obstacle starts on (the tile start switches it on under an enemy army anyway).</summary>
    public bool ObstacleOnAtLoad { get; init; }

    /// <summary>Whether the tile starts in its active look.</summary>
    public bool ActiveAtLoad { get; init; } = true;

    /// <summary>Height of the tile's prism (its top lies at y = 0) and the share of the hex it fills, leaving a seam.</summary>
    [Limits(0.01, 10)] public float PrismHeight { get; init; } = 0.35f;
    [Limits(0.1, 1)] public float PrismCover { get; init; } = 0.95f;

    /// <summary>The active look's own colour under the nation's tint, and the colour of the inactive (unexplored) look.</summary>
    public Color ActiveColor { get; init; } = new(0.92f, 0.92f, 0.88f);
    public Color InactiveColor { get; init; } = new(0.28f, 0.3f, 0.34f);
}
