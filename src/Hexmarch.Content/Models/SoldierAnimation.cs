using System.Numerics;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Animation;

namespace Hexmarch.Content.Models;

/// <summary>
/// The soldiers' animator controllers, one per kind: states "idle", "run", "attack", "aiming" and "die" driven by
/// the bools "run", "attack", "aiming" and "die", with the strike events at the frames where they land.
/// </summary>
public static class SoldierAnimation
{
    public const string MeleeHit = "OnAttackAnimatoinEvenet_Invoked";
    public const string ShowArrow = "ActivateArrow_AnimationEvent";
    public const string ShootArrow = "ShootProjectile_AnimationEvent";
    public const string DeathEnd = "AnimationEvent_DeactiveDie";

    public const float MeleeSeconds = 0.7f, MeleeHitAt = 0.45f;
    public const float ArcherSeconds = 1f, ArrowShownAt = 0.2f, ArrowShotAt = 0.6f;
    public const float DieSeconds = 1.2f, DeathEndAt = 0.95f;

    private static readonly Dictionary<SoldierKind, AnimationGraph> Graphs = new();

    public static AnimationGraph For(SoldierKind kind)
    {
        if (Graphs.TryGetValue(kind, out var graph)) return graph;
        graph = Build(kind);
        Graphs[kind] = graph;
        return graph;
    }

    private static AnimationGraph Build(SoldierKind kind)
    {
        var g = new AnimationGraph($"Soldier ({kind})")
            .AddBool("run").AddBool("attack").AddBool("aiming").AddBool("die")
            .AddFloat("Speed", 1f).AddFloat("Multiplier", 1f);
        g.AddState("idle", new AnimationClip("idle", 1.6f, loops: true));
        g.AddState("run", new AnimationClip("run", 0.6f, loops: true));
        g.AddState("aiming", new AnimationClip("aiming", 0.5f, loops: true));
        g.AddState("attack", kind switch
        {
            SoldierKind.Archer => new AnimationClip("shoot", ArcherSeconds).WithEvent(ArrowShownAt, ShowArrow).WithEvent(ArrowShotAt, ShootArrow),
            SoldierKind.Ranged => new AnimationClip("fire", 0.5f),
            _ => new AnimationClip("strike", MeleeSeconds).WithEvent(MeleeHitAt, MeleeHit),
        });
        g.AddState("die", new AnimationClip("die", DieSeconds).WithEvent(DeathEndAt, DeathEnd));
        g.DefaultState = "idle";

        g.AddTransition(null, "die").WhenTrue("die");
        g.AddTransition("die", "idle").WhenFalse("die");
        g.AddTransition(null, "aiming").WhenTrue("aiming").WhenFalse("die");
        g.AddTransition(null, "attack").WhenTrue("attack").WhenFalse("aiming").WhenFalse("die");
        g.AddTransition("attack", "idle").WhenFalse("attack");
        g.AddTransition("aiming", "idle").WhenFalse("aiming").WhenFalse("attack");
        g.AddTransition(null, "run").WhenTrue("run").WhenFalse("attack").WhenFalse("aiming").WhenFalse("die");
        g.AddTransition("run", "idle").WhenFalse("run");
        return g;
    }

    /// <summary>How the model's parts move in each state.</summary>
    public static PoseRig Rig(SoldierKind kind)
    {
        var rig = new PoseRig($"Soldier rig ({kind})");
        rig.Add(SoldierMesh.BodyName, (state, t) => state switch
        {
            "die" => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Min(t * 2f, 1f) * MathF.PI / 2f),
            "run" => Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.15f),
            _ => Quaternion.Identity,
        });
        rig.Add($"{SoldierMesh.BodyName}/{SoldierMesh.RightArmName}", (state, t) => state switch
        {
            "run" => PoseCurves.Swing(Vector3.UnitX, 35f, t),
            "attack" when kind == SoldierKind.Melee => PoseCurves.Strike(Vector3.UnitX, -110f, t, MeleeHitAt),
            "attack" or "aiming" => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f),
            _ => Quaternion.Identity,
        });
        rig.Add($"{SoldierMesh.BodyName}/{SoldierMesh.LeftArmName}", (state, t) => state switch
        {
            "run" => PoseCurves.Swing(Vector3.UnitX, 35f, t, phase: 0.5f),
            "aiming" or "attack" when kind != SoldierKind.Melee => Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2.4f),
            _ => Quaternion.Identity,
        });
        return rig;
    }
}
