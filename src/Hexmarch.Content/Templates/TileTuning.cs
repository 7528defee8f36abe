namespace Hexmarch.Content.Templates;

/// <summary>Designer values of the tile template.</summary>
public sealed record TileTuning
{
    /// <summary>Distance from a tile's centre to its corners, in world units.</summary>
    public float HexSize { get; init; } = 1f;

    /// <summary>Thickness of the ground volume that the order ray casts hit and armies stand in.</summary>
    public float GroundThickness { get; init; } = 0.4f;

    /// <summary>Share of the hex's width that the ground volume covers; below 1 so neighbours never touch.</summary>
    public float GroundCover { get; init; } = 0.86f;

    /// <summary>Tags the tile's trigger relay passes on.</summary>
    public string[] AcceptedTags { get; init; } = ["player", "Enemy", "PlayerSphere", "cylinder"];

    /// <summary>Whether the navigation obstacle starts on (the tile start switches it on under an enemy army anyway).</summary>
    public bool ObstacleOnAtLoad { get; init; }

    /// <summary>Whether the tile starts in its active look.</summary>
    public bool ActiveAtLoad { get; init; } = true;

    public static TileTuning Default { get; } = new();
}
