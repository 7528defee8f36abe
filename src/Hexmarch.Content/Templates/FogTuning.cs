using Hexmarch.Content.Data;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Templates;

/// <summary>Designer values of the fog of war over the played stages.</summary>
public sealed record FogTuning
{
    /// <summary>Height of the fog plane above the tiles' tops: low, so that a clearing lies over its tile seen at a slant.</summary>
    [Limits(0, 10)] public float PlaneHeight { get; init; } = 0.15f;

    /// <summary>Size of one cell of the fog plane's mesh in hex sizes; smaller cells give rounder clearings and cost more.</summary>
    [Limits(0.1, 4)] public float CellSize { get; init; } = 0.4f;

    /// <summary>Seconds between two recomputations of the fog.</summary>
    [Limits(0, 5)] public float UpdateSeconds { get; init; } = 0.1f;

    /// <summary>The fog's colour, and how much of what lies under full fog still shows (0 none).</summary>
    public Color Color { get; init; } = new(0.06f, 0.08f, 0.13f);
    [Limits(0, 1)] public float SeeThrough { get; init; } = 0.45f;

    /// <summary>An open tile keeps the fog off out to its corners, then fades to full fog by this many hex sizes from its centre.</summary>
    [Limits(1, 5)] public float TileFade { get; init; } = 1.5f;

    /// <summary>An army of the player clears this many hex sizes around it.</summary>
    [Limits(0.5, 20)] public float ArmyRadius { get; init; } = 2.2f;
}
