using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Content.Models;

/// <summary>
/// Builds soldiers as children of an army object that has not yet joined the world: the soldier object tagged
/// "Melee" with its walker, arrival watcher, facing, hit counter, animator front and state machine, a strike
/// origin, and the character model of its kind.
/// </summary>
public static class SoldierFactory
{
    public const string SoldierTag = "Melee";
    public const string ModelName = "Model";
    public const string OriginName = "Origin";

    /// <summary>A soldier of one of the player's armies.</summary>
    public static SceneObject AddAttacker(SceneObject armyRoot, ArmyController? army, ArmyStateMachine? machine, SoldierKind kind,
        Vector3 localPosition, SoldierTuning? tuning = null)
    {
        var t = tuning ?? kind.Tuning;
        var soldier = NewSoldier(armyRoot, kind, localPosition, t, out var parts);
        var finder = soldier.Add(new OpponentFinder { _armyController = army });
        var brain = soldier.Add(new PlayerStateMachine
        {
            ArmyController = army,
            _armystateMAchine = machine,
            _playerAnimatorController = parts.Animator,
            _opponentFinder = finder,
            _moverController = parts.Watcher,
            _playerMove = parts.Driver,
            _healthController = parts.Health,
            _stopDistanceBase = t.StopDistanceFromBase,
            _slotArrival = t.SlotArrival,
            _stopDistanceFromEnemy = t.StopDistanceFromEnemy,
            type = kind.PlayerType,
        });
        finder._agentController = brain;
        parts.Origin.Add(new OriginSetter { playerStateMachine = brain });
        SoldierModels.Attach(soldier, kind, isEnemy: false, t);
        return soldier;
    }

    /// <summary>A soldier of a defending army; the army object must carry the "Enemy" tag.</summary>
    public static SceneObject AddDefender(SceneObject armyRoot, SoldierKind kind, Vector3 localPosition, SoldierTuning? tuning = null)
    {
        var t = tuning ?? kind.Tuning;
        var soldier = NewSoldier(armyRoot, kind, localPosition, t, out var parts);
        soldier.Add(new EnemyController
        {
            playerAnimatorController = parts.Animator,
            _looker = parts.Looker,
            _moverController = parts.Watcher,
            _moveAgent = parts.Driver,
            _healthController = parts.Health,
            _origin = parts.Origin,
            _distanceFromEnemy = t.StopDistanceFromEnemy,
            _distanceFromBase = t.DistanceFromBase,
            _slotArrival = t.SlotArrival,
            _durationForScaleDown = t.DurationForScaleDown,
        });
        SoldierModels.Attach(soldier, kind, isEnemy: true, t);
        return soldier;
    }

    /// <summary>A soldier of the player's armies as a template; its copy finds the army it is put under.</summary>
    public static Template Attacker(SoldierKind kind, SoldierTuning? tuning = null) =>
        new($"Attacker ({kind})", () => AddAttacker(new SceneObject("Holder"), null, null, kind, Vector3.Zero, tuning).Detached());

    /// <summary>A soldier of a defending army as a template; its copy finds the "Enemy" army it is put under.</summary>
    public static Template Defender(SoldierKind kind, SoldierTuning? tuning = null) =>
        new($"Defender ({kind})", () => AddDefender(new SceneObject("Holder"), kind, Vector3.Zero, tuning).Detached());

    private static SceneObject Detached(this SceneObject soldier)
    {
        soldier.SetParent(null, keepWorldPlacement: false);
        return soldier;
    }

    private sealed record Parts(PlayerAnimatorController Animator, MoverController Watcher, PlayerMoveNavmesh Driver,
        Looker Looker, HealthController Health, SceneObject Origin);

    private static SceneObject NewSoldier(SceneObject armyRoot, SoldierKind kind, Vector3 localPosition, SoldierTuning t, out Parts parts)
    {
        var soldier = armyRoot.AddChild(new SceneObject($"Soldier {armyRoot.ChildCount} ({kind})", SoldierTag));
        soldier.Placement.LocalPosition = localPosition;
        var walker = soldier.Add(new Walker { Speed = t.Speed, Acceleration = 0f, TurnSpeed = t.TurnSpeed });
        var watcher = soldier.Add(new MoverController());
        watcher.Enabled = false;
        var driver = soldier.Add(new PlayerMoveNavmesh { _agent = walker, _moverController = watcher });
        var looker = soldier.Add(new Looker());
        var health = soldier.Add(new HealthController { _hitCountToDie = t.HitCountToDie });
        var animator = soldier.Add(new PlayerAnimatorController());
        var origin = soldier.AddChild(new SceneObject(OriginName));
        origin.Placement.LocalPosition = new Vector3(0f, t.OriginHeight, t.OriginForward);
        parts = new Parts(animator, watcher, driver, looker, health, origin);
        return soldier;
    }
}
