using Hexmarch.Content.Data;

namespace Hexmarch.Content.Templates;

/// <summary>Designer values of the map camera.</summary>
public sealed record CameraTuning
{
    [Limits(1, 200)] public float Height { get; init; } = 11f;
    [Limits(10, 120)] public float FieldOfView { get; init; } = 50f;

    /// <summary>Edge-scroll speed in world units per second, and the width of the scrolling edge band in pixels.</summary>
    [Limits(0, 100)] public float EdgeSpeed { get; init; } = 6f;
    [Limits(0, 400)] public float EdgeBand { get; init; } = 48f;

    /// <summary>Divisor and multiplier of a drag's ground travel: 1 and 1 keep the grabbed point under the cursor.</summary>
    [Limits(0.0001, 10)] public float PanDivider { get; init; } = 1f;
    [Limits(0, 100)] public float PanMultiplier { get; init; } = 1f;

    /// <summary>Height of the plane a drag grabs and the zoom holds under the cursor: the tiles' top.</summary>
    [Limits(-10, 10)] public float GroundHeight { get; init; } = 0.2f;

    /// <summary>How far past the map's outer tile centres the middle of the screen may slide.</summary>
    [Limits(0, 50)] public float BoundsMargin { get; init; } = 1f;

    /// <summary>Speed of the W, A, S, D and arrow keys in world units per second.</summary>
    [Limits(0, 100)] public float KeySpeed { get; init; } = 8f;

    /// <summary>Mouse-wheel zoom: field of view limits, and the wheel notches from one to the other (each magnifies alike).</summary>
    [Limits(10, 120)] public float MinFieldOfView { get; init; } = 30f;
    [Limits(10, 120)] public float MaxFieldOfView { get; init; } = 70f;
    [Limits(1, 100)] public float ZoomNotches { get; init; } = 10f;
}
