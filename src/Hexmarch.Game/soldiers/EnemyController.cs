using System.Collections;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;

/// <summary>
/// A defending soldier: waits until an attacker calls it, walks out once its tile is free, strikes once,
/// then walks back to its tile or dies with its army.
/// </summary>
public class EnemyController : Behaviour, IFrameStep
{
    public float _distanceFromEnemy = 0.45f;
    public float _durationForScaleDown = 2f;
    public float _distanceFromBase = 0.6f;
    public float _slotArrival = 0.1f;
    private SceneObject? _slot;
    public AttackBase? _attackBase;
    private bool _backToFirstHex;
    private bool _isInBattle;
    public int _attackCount;
    public PlayerAnimatorController? playerAnimatorController;
    public EnemyArmyController? enemyArmyController;
    public Looker? _looker;
    public MoverController? _moverController;
    public PlayerMoveNavmesh? _moveAgent;
    private SceneObject? _target;
    public SceneObject? gotTarget;
    public HealthController? _healthController;
    public SceneObject? _origin;
    private EnemyStateFactory? _enemyStateFactory;
    private EnemyBaseState? _enemyCurretnstate;

    public float DistanceFromEnemy => _distanceFromEnemy;
    public float DurationForscaleDown => _durationForScaleDown;
    public float DistanceFromBase => _distanceFromBase;

    /// <summary>The defender's place in its army's formation, from its first frame.</summary>
    public SceneObject? Slot => _slot;
    public float SlotArrival => _slotArrival;
    public bool BackToFirstHex { get => _backToFirstHex; set => _backToFirstHex = value; }
    public bool IsInBattle { get => _isInBattle; set => _isInBattle = value; }
    public PlayerAnimatorController? PlayerAnimatorController { get => playerAnimatorController; set => playerAnimatorController = value; }
    public EnemyArmyController? EnemyArmyController => enemyArmyController;
    public Looker? Looker => _looker;
    public MoverController? MoverController => _moverController;
    public PlayerMoveNavmesh? MoveAgent => _moveAgent;
    public SceneObject? Target { get => _target; set => _target = value; }
    public HealthController? HeatlhController { get => _healthController; set => _healthController = value; }
    public SceneObject? Origin => _origin;
    public EnemyBaseState? CurrentState => _enemyCurretnstate;
    public Walker? Agent => _moveAgent?.Agent ?? Owner.Get<Walker>();

    /// <summary>Called by an attacker in the current battle; its army's turn waits for this defender's strike.</summary>
    public bool CalledThisBattle { get; set; }

    protected override void OnCreated()
    {
        _enemyStateFactory = new EnemyStateFactory(this);
        _enemyCurretnstate = _enemyStateFactory.NormalState();
        _enemyCurretnstate.EnterState();
        enemyArmyController = FindParentWithTag(Owner, "Enemy")?.Get<EnemyArmyController>();
    }

    protected override void OnFirstFrame() => _slot = FormationSlot.Create(Owner);

    public void OnFrame() => _enemyCurretnstate?.UpdateState();

    /// <summary>An attacker calls this defender toward itself.</summary>
    public void MoveTofight(SceneObject target)
    {
        _target = target;
        CalledThisBattle = true;
        SwitchStateToMove();
    }

    /// <summary>Switches to a new move state once the army's tile no longer blocks the way.</summary>
    public void SwitchStateToMove() => StartRoutine(MoveOnceTileIsFree());

    public void SwitchStateToFight() => Switch(_enemyStateFactory!.FightState());
    public void SwitchToNormalSTate() => Switch(_enemyStateFactory!.NormalState());
    public void SwitchToDieState() => Switch(_enemyStateFactory!.DieState());

    /// <summary>Arrival on the way out: halt and strike.</summary>
    public void StopMove()
    {
        Animate(false, "run");
        _moveAgent?.MoveCompleted();
        if (_attackBase is not null && _origin is not null && _target is not null) _attackBase.Attack(_origin, _target);
    }

    public void Die() => Owner.SetParent(null);

    public void AnimationEvent_DeactiveDie() => Owner.SetActive(false);

    public static SceneObject? FindParentWithTag(SceneObject childObject, string tag) => childObject.FindAncestorWithTag(tag);

    internal void Animate(bool value, string name) => playerAnimatorController?.PlayAnimation(value, name);

    internal void SetState(EnemyBaseState state) => _enemyCurretnstate = state;

    private bool TileIsFree() => enemyArmyController?.HexController?.NavmeshObstacle is not { Enabled: true };

    // A wait holds nothing of its own, so the soldier keeps one for all its walks out.
    private Wait? _tileFree;

    private IEnumerator MoveOnceTileIsFree()
    {
        yield return _tileFree ??= Wait.Until(TileIsFree);
        Switch(_enemyStateFactory!.MoveState());
    }

    private void Switch(EnemyBaseState next)
    {
        _enemyCurretnstate?.ExitState();
        _enemyCurretnstate = next;
        next.EnterState();
    }
}
