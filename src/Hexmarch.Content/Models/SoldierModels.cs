using Hexmarch.Engine.Animation;
using Hexmarch.Engine.Core;

namespace Hexmarch.Content.Models;

/// <summary>The character model under a soldier: its parts, its animator, the attack of its kind and the wiring that joins it to the soldier.</summary>
public static class SoldierModels
{
    public static SceneObject Attach(SceneObject soldier, SoldierKind kind, bool isEnemy, SoldierTuning t)
    {
        var model = soldier.AddChild(new SceneObject(SoldierFactory.ModelName));
        model.Placement.LocalScale = new System.Numerics.Vector3(t.ModelScale);
        var built = SoldierMesh.Build(model, kind, isEnemy);
        var handArrow = built.HandArrow;
        model.Add(new SoldierLook { _cloth = built.Cloth });
        // An attacker wears the outfit of the weapon level, and changes it at every upgrade.
        if (!isEnemy) built.Body.Add(new SkinController { _charsObj = built.Outfits });
        model.Add(new AnimationRunner { Graph = SoldierAnimation.For(kind), Rig = SoldierAnimation.Rig(kind) });
        var attack = NewAttack(kind, t);
        if (attack is ArrowAttack archer) archer._arrow = handArrow;
        model.Add(attack);
        model.Add(new ModelEventRelay());
        model.Add(new AvatarSetter { _isEnemy = isEnemy });
        return model;
    }

    private static AttackBase NewAttack(SoldierKind kind, SoldierTuning t) => kind.Attack switch
    {
        AttackKind.Bullet => new AttackRanged { _bullet = [Projectiles.Bullet(t)] },
        AttackKind.Arrow => new ArrowAttack { _arrowPf = Projectiles.Arrow(t) },
        _ => new AttackMelee(),
    };
}
