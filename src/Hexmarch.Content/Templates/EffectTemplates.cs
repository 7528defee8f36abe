using Hexmarch.Engine.Core;

namespace Hexmarch.Content.Templates;

/// <summary>The pooled particle effects: 0 army marker, 1 hit, 2 shot flash, 3 nation effect; each returns itself to the pool.</summary>
public static class EffectTemplates
{
    public const int Marker = 0, Hit = 1, ShotFlash = 2, Nation = 3;

    private static Template[]? _defaults;

    /// <summary>The four templates, in index order; the default set is made once so that pooled copies are shared.</summary>
    public static Template[] All(EffectTuning? tuning = null)
    {
        if (tuning is null) return _defaults ??= Make(EffectTuning.Default);
        return Make(tuning);
    }

    private static Template[] Make(EffectTuning t) =>
    [
        Effect("ArmyMarker", t.MarkerDuration),
        Effect("HitEffect", t.HitDuration),
        Effect("ShotFlash", t.ShotFlashDuration),
        Effect("NationEffect", t.NationDuration),
    ];

    private static Template Effect(string name, float duration) => new(name, () =>
    {
        var obj = new SceneObject(name);
        obj.Add(new Dspawner { _systemDuration = duration });
        return obj;
    });
}
