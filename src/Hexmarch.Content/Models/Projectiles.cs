using Hexmarch.Engine.Core;
using Hexmarch.Engine.Tweens;

namespace Hexmarch.Content.Models;

/// <summary>The flying arrow and bullet: pooled copies carried by a mover to where the target stood.</summary>
public static class Projectiles
{
    /// <summary>
    /// Tunings with equal ProjectileSeconds share one pair, whatever else differs between them.
    /// </summary>
    private static readonly Dictionary<float, (Template Arrow, Template Bullet)> ByFlight = new();

    public static Template Arrow(SoldierTuning t) => For(t).Arrow;
    public static Template Bullet(SoldierTuning t) => For(t).Bullet;

    // Locked: a trial proving a stage on another thread builds soldiers beside the live world.
    private static (Template Arrow, Template Bullet) For(SoldierTuning t)
    {
        lock (ByFlight)
        {
            if (ByFlight.TryGetValue(t.ProjectileSeconds, out var pair)) return pair;
            float seconds = t.ProjectileSeconds;
            pair = (new Template("Arrow", () => Build("Arrow", seconds, Ease.OutQuad)), new Template("Bullet", () => Build("Bullet", seconds * 0.6f, Ease.Linear)));
            ByFlight[seconds] = pair;
            return pair;
        }
    }

    /// <summary>
    /// Sets only time and easing; the destination is not given here.
    /// </summary>
    private static SceneObject Build(string name, float seconds, Ease ease)
    {
        var obj = new SceneObject(name);
        obj.Add(new Mover { _duration = seconds, type = ease });
        return obj;
    }
}
