using System.Text.Json.Serialization;

namespace Hexmarch.Content.Levels;

/// <summary>
/// One stage as a level designer writes it in levels/*.json. Tiles are axial hex cells [q, r];
/// nation 0 of the list is the player's own, captured from the start.
/// </summary>
public sealed record LevelData
{
    /// <summary>Shown in the level list and in messages.</summary>
    public required string Name { get; init; }

    /// <summary>Distance from a tile's centre to its corners, in world units.</summary>
    public float HexSize { get; init; } = 1f;

    /// <summary>Colours as "#RRGGBB": element 0 is the player's, element k + 1 the k-th nation's.</summary>
    public required List<string> Palette { get; init; }

    public required List<NationData> Nations { get; init; }

    public CameraData Camera { get; init; } = new();

    /// <summary>The hand-sign tutorial shown to a first-time player; none when left out.</summary>
    public HandTutorialData? Tutorial { get; init; }

    /// <summary>The step tutorial's steps, in order; none when left out.</summary>
    public List<TutorialStepData>? Steps { get; init; }
}

public sealed record NationData
{
    public required string Name { get; init; }

    /// <summary>Index into the saved capture marks; 0 is the player's own clan.</summary>
    public int Clan { get; init; }

    /// <summary>Gold and technology paid when the nation is captured.</summary>
    public int Gold { get; init; }
    public int Technology { get; init; }

    public required List<int[]> Tiles { get; init; }

    /// <summary>The nation's own armies: locked until the nation is captured, then the player's.</summary>
    public List<ArmyData> Armies { get; init; } = new();

    /// <summary>The armies that must all lose for the nation to fall.</summary>
    public List<ArmyData> Defenders { get; init; } = new();
}

public sealed record ArmyData
{
    public required int[] Tile { get; init; }

    /// <summary>Soldier kinds in order: "melee", "ranged" or "archer".</summary>
    public required List<string> Soldiers { get; init; }

    /// <summary>Health and damage of a defending army; player armies take both from the weapon level.</summary>
    public float Health { get; init; } = 20f;
    public float Damage { get; init; } = 10f;
}

public sealed record CameraData
{
    /// <summary>Height of the camera above the map and its tilt from straight down, in degrees.</summary>
    public float Height { get; init; } = 11f;
    public float Tilt { get; init; } = 50f;

    /// <summary>How far past the map's outermost tiles the camera may slide.</summary>
    public float Margin { get; init; } = 1f;

    /// <summary>Start above this cell; the player's first army when left out.</summary>
    [JsonPropertyName("start")]
    public int[]? Start { get; init; }
}
