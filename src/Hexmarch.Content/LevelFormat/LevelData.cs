using System.Text.Json.Serialization;
using Hexmarch.Content.Data;

namespace Hexmarch.Content.Levels;

/// <summary>
/// One stage as a level designer writes it in levels/*.json. Tiles are axial hex cells [q, r];
/// nation 0 of the list is the player's own, captured from the start.
/// </summary>
public sealed record LevelData
{
    /// <summary>The highest clan number the saved progress keeps.</summary>
    public const int MaxClan = 31;

    /// <summary>Shown in the level list and in messages.</summary>
    public required string Name { get; init; }

    /// <summary>Distance from a tile's centre to its corners, in world units.</summary>
    [Limits(0.25, 10)] public float HexSize { get; init; } = 1f;

    /// <summary>Colours as "#RRGGBB": element 0 is the player's, element k + 1 the k-th nation's.</summary>
    public required List<string> Palette { get; init; }

    public required List<NationData> Nations { get; init; }

    public CameraData Camera { get; init; } = new();

    /// <summary>Cells with a rock on them: not tiles, so no army stands or walks there.</summary>
    public List<int[]> Rocks { get; init; } = new();

    /// <summary>The fewest orders the bot needed to win; written by the par command, left out until then.</summary>
    [Limits(1, 10000)] public int? Par { get; init; }

    /// <summary>How many steps from tile to tile each of the player's armies opens round itself.</summary>
    [Limits(1, 4)] public int Sight { get; init; } = 2;

    /// <summary>This stage's own numbers and pars for Easy and Hard, over those of tuning/difficulty.json; none when left out.</summary>
    public DifficultySetData? Difficulty { get; init; }

    /// <summary>The hand-sign tutorial shown to a first-time player; none when left out.</summary>
    public HandTutorialData? Tutorial { get; init; }

    /// <summary>The step tutorial's steps, in order; none when left out.</summary>
    public List<TutorialStepData>? Steps { get; init; }
}

public sealed record NationData
{
    public required string Name { get; init; }

    /// <summary>The nation's slot in the saved capture marks; 0 is the player's own clan.</summary>
    [Limits(0, LevelData.MaxClan)] public int Clan { get; init; }

    /// <summary>Gold and technology paid when the nation is captured.</summary>
    [Limits(0, 1000000)] public int Gold { get; init; }
    [Limits(0, 1000000)] public int Technology { get; init; }

    public required List<int[]> Tiles { get; init; }

    /// <summary>The nation's own armies: locked until the nation is captured, then the player's.</summary>
    public List<ArmyData> Armies { get; init; } = new();

    /// <summary>The armies that must all lose for the nation to fall.</summary>
    public List<ArmyData> Defenders { get; init; } = new();
}

public sealed record ArmyData
{
    /// <summary>The most soldiers an army can hold.</summary>
    public const int MaxSoldiers = 9;

    public required int[] Tile { get; init; }

    /// <summary>Soldier kinds in order, by their names in the soldier table: "melee", "ranged", "archer".</summary>
    public required List<string> Soldiers { get; init; }

    /// <summary>Health and damage of a defending army; player armies take both from the weapon level.</summary>
    [Limits(0.1, 100000)] public float Health { get; init; } = 20f;
    [Limits(0, 100000)] public float Damage { get; init; } = 10f;
}

public sealed record CameraData
{
    /// <summary>Height of the camera above the map and its tilt from straight down, in degrees.</summary>
    [Limits(1, 200)] public float Height { get; init; } = 11f;
    [Limits(0, 85)] public float Tilt { get; init; } = 50f;

    /// <summary>How far past the map's outermost tiles the camera may slide.</summary>
    [Limits(0, 20)] public float Margin { get; init; } = 1f;

    /// <summary>Start above this cell; the player's first army when left out.</summary>
    [JsonPropertyName("start")]
    public int[]? Start { get; init; }
}
