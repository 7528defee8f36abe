using System.Numerics;
using System.Runtime.CompilerServices;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering.Particles;

namespace Hexmarch.Content.Templates;

/// <summary>
/// The pooled particle effects: 0 army marker, 1 hit, 2 shot flash, 3 nation effect. Each plays once when spawned
/// (play on enable) and goes back to the pool after its duration.
/// </summary>
public static class EffectTemplates
{
    public const int Marker = 0, Hit = 1, ShotFlash = 2, Nation = 3;

    // One set per tuning read, so that the pooled copies of every stage share it until F5 reads the file anew.
    private static readonly ConditionalWeakTable<EffectTuning, Template[]> Made = new();

    /// <summary>The four templates, in index order.</summary>
    public static Template[] All(EffectTuning tuning) => Made.GetValue(tuning, Make);

    private static Template[] Make(EffectTuning t) =>
    [
        Effect("ArmyMarker", t.Marker),
        Effect("HitEffect", t.Hit),
        Effect("ShotFlash", t.ShotFlash),
        Effect("NationEffect", t.Nation),
    ];

    private static Template Effect(string name, EffectLook look) => new(name, () =>
    {
        var obj = new SceneObject(name);
        var emitter = obj.Add(new ParticleEmitter
        {
            Duration = look.Duration,
            Looping = false,
            PlayOnEnable = true,
            EmissionRate = 0f,
            MaxParticles = look.Burst,
            StartSpeed = new FloatRange(look.Speed * look.SlowestShare, look.Speed),
            StartSize = look.Size,
            StartLifetime = new FloatRange(look.Lifetime * look.ShortestShare, look.Lifetime),
            StartColor = look.Start,
            EndColor = look.End,
            SpreadAngle = look.Spread,
            GravityFactor = look.Gravity,
            Direction = Vector3.UnitY,
            Additive = true,
        });
        emitter.Bursts.Add(new ParticleBurst(0f, look.Burst));
        obj.Add<Dspawner>();
        return obj;
    });
}
