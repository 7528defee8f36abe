using System.Numerics;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Core;

namespace Hexmarch.Content.Models;

/// <summary>The character model under a soldier: the attack of its kind and the wiring that joins it to the soldier.</summary>
public static class SoldierModels
{
    public static SceneObject Attach(SceneObject soldier, SoldierKind kind, bool isEnemy, SoldierTuning t)
    {
        var model = soldier.AddChild(new SceneObject(SoldierFactory.ModelName));
        model.Add(NewAttack(kind, t));
        model.Add(new AvatarSetter { _isEnemy = isEnemy });
        return model;
    }

    private static AttackBase NewAttack(SoldierKind kind, SoldierTuning t) => kind switch
    {
        SoldierKind.Ranged => new AttackRanged { _bullet = [Projectiles.Bullet(t)] },
        SoldierKind.Archer => new ArrowAttack { _arrowPf = Projectiles.Arrow(t) },
        _ => new AttackMelee(),
    };
}
