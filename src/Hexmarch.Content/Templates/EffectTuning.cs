namespace Hexmarch.Content.Templates;

/// <summary>Designer values of the four pooled particle effects, by the effect player's index.</summary>
public sealed record EffectTuning
{
    public float MarkerDuration { get; init; } = 1.2f;
    public float HitDuration { get; init; } = 0.5f;
    public float ShotFlashDuration { get; init; } = 0.25f;
    public float NationDuration { get; init; } = 2f;

    public static EffectTuning Default { get; } = new();
}
