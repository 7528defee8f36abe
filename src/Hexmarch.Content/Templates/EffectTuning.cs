using Hexmarch.Content.Data;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Templates;

/// <summary>Designer values of one pooled particle effect.</summary>
public sealed record EffectLook
{
    /// <summary>Seconds until the effect goes back to the pool.</summary>
    [Limits(0.01, 30)] public float Duration { get; init; } = 1f;

    /// <summary>Particles sent out at once when the effect starts.</summary>
    [Limits(1, 1000)] public int Burst { get; init; } = 10;

    /// <summary>The fastest particle's speed and the longest life; the slowest and the shortest are these shares of them.</summary>
    [Limits(0, 100)] public float Speed { get; init; } = 1f;
    [Limits(0, 1)] public float SlowestShare { get; init; } = 0.6f;
    [Limits(0.01, 30)] public float Lifetime { get; init; } = 1f;
    [Limits(0, 1)] public float ShortestShare { get; init; } = 0.7f;
    [Limits(0.001, 10)] public float Size { get; init; } = 0.2f;
    public Color Start { get; init; } = Color.White;
    public Color End { get; init; } = Color.Clear;

    /// <summary>Degrees around straight up that the particles spread over.</summary>
    [Limits(0, 180)] public float Spread { get; init; } = 45f;
    [Limits(-10, 10)] public float Gravity { get; init; }
}

/// <summary>Designer values of the four pooled particle effects, by the effect player's index.</summary>
public sealed record EffectTuning
{
    /// <summary>A ring of slow green sparks rising where an order sends an army.</summary>
    public EffectLook Marker { get; init; } = new()
    {
        Duration = 1.2f, Burst = 24, Speed = 0.6f, Size = 0.18f, Lifetime = 1.1f,
        Start = new Color(0.35f, 1f, 0.45f), End = new Color(0.35f, 1f, 0.45f, 0f), Spread = 80f,
    };

    /// <summary>A quick white-orange puff on a landed strike.</summary>
    public EffectLook Hit { get; init; } = new()
    {
        Duration = 0.5f, Burst = 14, Speed = 3f, Size = 0.14f, Lifetime = 0.4f,
        Start = new Color(1f, 0.9f, 0.6f), End = new Color(1f, 0.4f, 0.1f, 0f), Spread = 70f, Gravity = 1f,
    };

    /// <summary>A short bright flash at a gun's muzzle.</summary>
    public EffectLook ShotFlash { get; init; } = new()
    {
        Duration = 0.25f, Burst = 8, Speed = 2f, Size = 0.2f, Lifetime = 0.15f,
        Start = new Color(1f, 1f, 0.7f), End = new Color(1f, 0.6f, 0.2f, 0f), Spread = 20f,
    };

    /// <summary>Golden fireworks over a captured nation, rising over its land and fading before they come down.</summary>
    public EffectLook Nation { get; init; } = new()
    {
        Duration = 2f, Burst = 70, Speed = 4.5f, Size = 0.22f, Lifetime = 1.3f,
        Start = new Color(1f, 0.85f, 0.2f), End = new Color(1f, 0.3f, 0.6f, 0f), Spread = 45f, Gravity = 0.45f,
    };
}
