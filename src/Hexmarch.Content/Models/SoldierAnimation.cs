/*
 * Turns a soldier kind's clip set into an animation graph, which decides the state, and a pose
 * rig, which turns body and arms for that state. For builds a kind's graph once and hands the same
 * one to later callers, while Rig makes a new rig on each call. The two are tied together by the
 * state names, so a state renamed in Build must be renamed in Rig, where an unknown name falls
 * back to the resting pose.
 */
using System.Numerics;
using Hexmarch.Engine.Animation;

namespace Hexmarch.Content.Models;

/// <summary>
/// The soldiers' animator controllers, one per kind, built from the kind's clip set: states "idle", "run",
/// "attack", "aiming" and "die" driven by the bools "run", "attack", "aiming" and "die", with the attack's events
/// at the moments the clip set names.
/// </summary>
public static class SoldierAnimation
{
    public const string MeleeHit = "OnAttackAnimatoinEvenet_Invoked";
    public const string ShowArrow = "ActivateArrow_AnimationEvent";
    public const string ShootArrow = "ShootProjectile_AnimationEvent";
    public const string DeathEnd = "AnimationEvent_DeactiveDie";

    private static readonly Dictionary<SoldierKind, AnimationGraph> Graphs = new();

    public static AnimationGraph For(SoldierKind kind)
    {
        // The lock covers both lookup and build, so two threads asking for one kind at once still
        // get the same graph.
        lock (Graphs)
        {
            if (Graphs.TryGetValue(kind, out var graph)) return graph;
            graph = Build(kind);
            Graphs[kind] = graph;
            return graph;
        }
    }

    private static AnimationGraph Build(SoldierKind kind)
    {
        var c = kind.Clips;
        var g = new AnimationGraph($"Soldier ({kind.Name})")
            .AddBool("run").AddBool("attack").AddBool("aiming").AddBool("die")
            .AddFloat("Speed", 1f).AddFloat("Multiplier", 1f);
        g.AddState("idle", new AnimationClip("idle", c.Idle, loops: true));
        g.AddState("run", new AnimationClip("run", c.Run, loops: true));
        g.AddState("aiming", new AnimationClip("aiming", c.Aiming, loops: true));
        var attack = new AnimationClip(c.Attack, c.AttackSeconds);
        // A melee kind without HitAt gets no hit event.
        if (kind.Attack == AttackKind.Melee && c.HitAt is { } hit) attack = attack.WithEvent(hit, MeleeHit);
        // Both moments are needed; if either is missing, the clip carries neither event.
        if (kind.Attack == AttackKind.Arrow && c.ArrowShownAt is { } shown && c.ArrowShotAt is { } shot)
            attack = attack.WithEvent(shown, ShowArrow).WithEvent(shot, ShootArrow);
        g.AddState("attack", attack);
        g.AddState("die", new AnimationClip("die", c.Die).WithEvent(c.DeathEndAt, DeathEnd));
        g.DefaultState = "idle";

        // Transitions from null start from any state. Their conditions exclude one another in the
        // order die, aiming, attack, run: with "run" and "attack" both true, only the one to
        // "attack" can fire.
        g.AddTransition(null, "die").WhenTrue("die");
        g.AddTransition("die", "idle").WhenFalse("die");
        g.AddTransition(null, "aiming").WhenTrue("aiming").WhenFalse("die");
        g.AddTransition(null, "attack").WhenTrue("attack").WhenFalse("aiming").WhenFalse("die");
        g.AddTransition("attack", "idle").WhenFalse("attack");
        // Waits for "attack" to be false as well, so a soldier that stops aiming in order to
        // attack goes straight to "attack" without passing through "idle".
        g.AddTransition("aiming", "idle").WhenFalse("aiming").WhenFalse("attack");
        g.AddTransition(null, "run").WhenTrue("run").WhenFalse("attack").WhenFalse("aiming").WhenFalse("die");
        g.AddTransition("run", "idle").WhenFalse("run");
        return g;
    }

    /// <summary>How the model's parts move in each state; the clip set's pose says how the arms attack.</summary>
    public static PoseRig Rig(SoldierKind kind)
    {
        bool swings = kind.Clips.Pose == "swing";
        // Kinds without a hit moment strike at 0.5.
        float hitAt = kind.Clips.HitAt ?? 0.5f;
        var rig = new PoseRig($"Soldier rig ({kind.Name})");
        // On "die" the body tips over the X axis by 45 degrees at t = 0.25 and 90 at t = 0.5,
        // where the clamp holds it. The running lean of 0.15 radians is about 9 degrees.
        rig.Add(SoldierMesh.BodyName, (state, t) => state switch
        {
            "die" => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Min(t * 2f, 1f) * MathF.PI / 2f),
            "run" => Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f),
            _ => Quaternion.Identity,
        });
        // The guarded "attack" case must stand before the general one: swinging kinds strike,
        // while the others hold the arm at 90 degrees as in "aiming".
        rig.Add($"{SoldierMesh.BodyName}/{SoldierMesh.RightArmName}", (state, t) => state switch
        {
            "run" => PoseCurves.Swing(Vector3.UnitX, 35f, t),
            "attack" when swings => PoseCurves.Strike(Vector3.UnitX, -110f, t, hitAt),
            "attack" or "aiming" => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f),
            _ => Quaternion.Identity,
        });
        // The guard covers both names, so a swinging kind's left arm rests while aiming and
        // attacking; the others raise it 75 degrees. The phase of 0.5 sets its running swing apart
        // from the right arm's.
        rig.Add($"{SoldierMesh.BodyName}/{SoldierMesh.LeftArmName}", (state, t) => state switch
        {
            "run" => PoseCurves.Swing(Vector3.UnitX, 35f, t, phase: 0.5f),
            "aiming" or "attack" when !swings => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2.4f),
            _ => Quaternion.Identity,
        });
        return rig;
    }
}
