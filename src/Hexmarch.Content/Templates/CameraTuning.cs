namespace Hexmarch.Content.Templates;

/// <summary>Designer values of the map camera.</summary>
public sealed record CameraTuning
{
    public float Height { get; init; } = 11f;
    public float FieldOfView { get; init; } = 50f;

    /// <summary>Edge-scroll speed in world units per second, and the width of the scrolling edge band in pixels.</summary>
    public float EdgeSpeed { get; init; } = 6f;
    public float EdgeBand { get; init; } = 48f;

    /// <summary>Divisor and multiplier of the finger pan; with the input's swipe speeds these make the map follow the finger.</summary>
    public float PanDivider { get; init; } = 0.02f;
    public float PanMultiplier { get; init; } = 1f;

    /// <summary>How far past the map's outer tile centres the camera may slide.</summary>
    public float BoundsMargin { get; init; } = 1f;

    /// <summary>Mouse-wheel zoom: field of view limits and degrees per wheel notch.</summary>
    public float MinFieldOfView { get; init; } = 30f;
    public float MaxFieldOfView { get; init; } = 70f;
    public float ZoomStep { get; init; } = 4f;

    public static CameraTuning Default { get; } = new();
}
