using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Templates;

/// <summary>Designer values of one pooled particle effect.</summary>
public sealed record EffectLook(float Duration, int Burst, float Speed, float Size, float Lifetime, Color Start, Color End, float Spread, float Gravity = 0f);

/// <summary>Designer values of the four pooled particle effects, by the effect player's index.</summary>
public sealed record EffectTuning
{
    /// <summary>A ring of slow green sparks rising where an order sends an army.</summary>
    public EffectLook Marker { get; init; } = new(1.2f, 24, 0.6f, 0.18f, 1.1f, new Color(0.35f, 1f, 0.45f), new Color(0.35f, 1f, 0.45f, 0f), 80f);

    /// <summary>A quick white-orange puff on a landed strike.</summary>
    public EffectLook Hit { get; init; } = new(0.5f, 14, 3f, 0.14f, 0.4f, new Color(1f, 0.9f, 0.6f), new Color(1f, 0.4f, 0.1f, 0f), 70f, 1f);

    /// <summary>A short bright flash at a gun's muzzle.</summary>
    public EffectLook ShotFlash { get; init; } = new(0.25f, 8, 2f, 0.2f, 0.15f, new Color(1f, 1f, 0.7f), new Color(1f, 0.6f, 0.2f, 0f), 20f);

    /// <summary>Golden fireworks over a captured nation, rising over its land and fading before they come down.</summary>
    public EffectLook Nation { get; init; } = new(2f, 70, 4.5f, 0.22f, 1.3f, new Color(1f, 0.85f, 0.2f), new Color(1f, 0.3f, 0.6f, 0f), 45f, 0.45f);

    public static EffectTuning Default { get; } = new();
}
