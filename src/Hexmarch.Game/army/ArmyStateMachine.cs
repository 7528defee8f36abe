using System.Collections;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Pooling;
using Hexmarch.Engine.Touch;

/// <summary>
/// Drives one of the player's armies: normal (waiting for an order), move (walking to a tile) and attack (one
/// battle turn). Also keeps the army's share of the game-wide bookkeeping: armies in battle, revival at a capture,
/// and the lock of armies whose nation is not captured yet.
/// </summary>
public class ArmyStateMachine : Behaviour, IFrameStep
{
    private const int UnlockFrameWait = 20;
    private static readonly Vector3 ParkedMarker = new(1000, 1000, 1000);

    public BoxCollider? _boxCollider;
    public float _normalStopDistance = 0.5f;
    private bool _win, _lost;
    public event Action? OnStopMove;
    public event Action? OnStartMove;
#pragma warning disable CS0067 // kept field (README.md, "Kept names"): nothing raises it; the end of a battle is the army's OnTurnEnded
    public event Action? OnBattleEnded;
#pragma warning restore CS0067
    public int _desiredAttackNum;
    public int _enemyLayer;
#pragma warning disable CS0067 // kept field (README.md, "Kept names"): nothing raises it; the army record's own OnStartBattle is the one raised
    public event Action? OnStartBattle;
#pragma warning restore CS0067
    public ArmyController? _armyControler;
    private ArmyStateFactory? _armyStateFactory;
    private ArmyBaseState? _armyCurrentState;
    public float _duration;
    private bool _shouldMove;
    private SceneObject? _targetTrasnform;
    private bool _controlFightResult;
    private int _attackNum;
    public PlayerMoveNavmesh? PlayerMOveNavmesh;
    public float _stopDistance = 1.5f;
    private Change2dToWorldPos? _change2dToWorldPose;
    public bool IsFighting;
    public Template? _cube;
    public SceneObject? _sphereColldier;
    private bool _unlocked;
    public event Action? OnUnlockArmy;

    /// <summary>The frame number of the latest first frame of any army state machine.</summary>
    public static int FrameCount;
    private bool _firstFrameDone;

    public bool IsMoving;
    private SceneObject? _generatedCube;
    private Action<Vector3>? _castHook;
    private ObjectPool? _pool;

    public float NormalStopDistance => _normalStopDistance;
    public bool Win { get => _win; set => _win = value; }
    public bool Lost { get => _lost; set => _lost = value; }
    public int DesiredAttackNum => _desiredAttackNum;
    public int EnemyLayer => _enemyLayer;
    public ArmyController? ArmyControler => _armyControler;
    public ArmyStateFactory? ArmyStateFactory { get => _armyStateFactory; set => _armyStateFactory = value; }
    public ArmyBaseState? ArmyCurrentState { get => _armyCurrentState; set => _armyCurrentState = value; }
    public float Duration => _duration;
    public bool ShouldMove { get => _shouldMove; set => _shouldMove = value; }
    public SceneObject? TargetTransform { get => _targetTrasnform; set => _targetTrasnform = value; }
    public bool ControlFightResult { get => _controlFightResult; set => _controlFightResult = value; }
    public int AttackNum { get => _attackNum; set => _attackNum = value; }
    public float StopDisteacne => _stopDistance;
    public Change2dToWorldPos? Change2dToWorldPose { get => _change2dToWorldPose; set => _change2dToWorldPose = value; }
    public Template? Cube => _cube;
    public SceneObject? SphereColldier => _sphereColldier;
    public SceneObject? GeneratedCube => _generatedCube;
    public bool Unlocked => _unlocked;

    internal InputController2? Input => GameFlowService.Instance?.InputController;
    internal Action<Vector3>? CastHook => _castHook;

    protected override void OnCreated()
    {
        // Touch handlers are static to the world and outlive a scene: drop those of the scene before.
        World.Service<TouchInput>().RemoveAllHandlers();
        // Taken now: making a world service while the frame walks its services (inside a touch event) is not allowed.
        _pool = World.Service<ObjectPool>();
    }

    protected override void OnFirstFrame()
    {
        FrameCount = Clock.FrameCount;
        _firstFrameDone = true;
        if (PlayerMOveNavmesh?.Agent is { } agent) agent.TurnsObject = false;

        var army = _armyControler;
        if (StaticVariables.Instance is { } counters && army is not null)
        {
            counters.OnNationUnlocked += army.FightProperties.Cancel;
            counters.OnNationUnlocked += AddToArmyCount;
            counters.OnNationUnlocked += army.FightProperties.RestoreHealth;
            if (army.ArmyUi is { } label) counters.OnNationUnlocked += label.UpdateFightProperties;
            counters.OnNationUnlocked += Revive;
        }

        _change2dToWorldPose = GameFlowService.Instance?.ArmyManager?.Change2dToWorldPose;
        if (_change2dToWorldPose is not null) _castHook = _change2dToWorldPose.Change2Dto3D;

        Shop.SubscribeFirstItemPurchase(PlayParticle);

        _armyStateFactory = new ArmyStateFactory(this);
        _armyCurrentState = _armyStateFactory.NormalState();
        _armyCurrentState.EnterState();
    }

    public void OnFrame() => _armyCurrentState?.UpdateState();

    /// <summary>Walking, fighting, or holding an order it has not started yet: the army takes no new order.</summary>
    public bool IsBusy => IsFighting || _shouldMove;

    /// <summary>
    /// An enemy army attacks this one where it stands: the battle of an attack, fought as if this army had walked up,
    /// with the same turn and exchange of damage. False, and nothing changes, unless the army stands waiting.
    /// </summary>
    public bool MeetAttack(ArmyBase enemy)
    {
        if (IsBusy || _armyCurrentState is not ArmyNormalState || _armyStateFactory is null || _armyControler is not { } army || army.FightProperties.IsDead)
            return false;
        army.TargetArmyBase = enemy;
        enemy.TargetArmyBase = army;
        _armyCurrentState.ExitState();
        // Standing, the army already put its last move's marker away: the battle's end must not return it again.
        _generatedCube = null;
        IsFighting = true;
        _armyCurrentState = _armyStateFactory.AttackState();
        _armyCurrentState.EnterState();
        return true;
    }

    /// <summary>Orders the army to the tile; while it is busy only the target is replaced.</summary>
    public void MoveArmyToTarget(SceneObject target)
    {
        if (!IsFighting)
        {
            if (_cube is not null) _generatedCube = _pool!.Spawn(_cube, target.Placement.Position, Quaternion.Identity);
            _shouldMove = true;
        }
        _targetTrasnform = target;
    }

    /// <summary>Unlocks an army whose nation was captured; its colliders come on once the start has settled.</summary>
    public IEnumerator IE_Activate()
    {
        // The army stays out of reach (not selectable, seeing nothing) until the wait is over, also when its nation
        // was captured before the start and its colliders were never switched off.
        DeactiveCollider();
        _armyControler?.ArmyUi?.ColorOfGraphics();
        _unlocked = true;
        _armyControler?.ArmyUi?.Lock?.SetActive(false);
        OnUnlockArmy?.Invoke();
        // A nation may hand its armies over before their own first frame, which is where the settling count starts.
        while (!_firstFrameDone) yield return null;
        while (Clock.FrameCount - FrameCount <= UnlockFrameWait) yield return null;
        if (_boxCollider is not null) _boxCollider.Enabled = true;
        _sphereColldier?.SetActive(true);
    }

    public void DeactiveCollider()
    {
        if (_boxCollider is not null) _boxCollider.Enabled = false;
        _sphereColldier?.SetActive(false);
    }

    public void Revive()
    {
        if (_armyControler is null) return;
        _armyControler.FightProperties.IsDead = false;
        _armyControler.IsDead = false;
    }

    public void AnimationEventTriggered() => _attackNum++;

    /// <summary>
    /// Waits for an order again where it stands (a move taken back): the order and the walk are forgotten. A battle
    /// is never cut short: in the attack state nothing changes and the answer is false.
    /// </summary>
    public bool StandAgain()
    {
        if (_armyCurrentState is ArmyAttackState) return false;
        _armyCurrentState?.ExitState();
        // Back in the normal state the marker of the move was already put away.
        if (_armyCurrentState is ArmyNormalState) _generatedCube = null;
        _shouldMove = false;
        IsMoving = false;
        _targetTrasnform = null;
        if (_armyStateFactory is null) return true;
        _armyCurrentState = _armyStateFactory.NormalState();
        _armyCurrentState.EnterState();
        return true;
    }

    /// <summary>Takes the order's marker off the map, then back to the pool after a physics step.</summary>
    public IEnumerator DeactivePlaceHolder()
    {
        var marker = _generatedCube;
        if (marker.IsAbsent()) yield break;
        marker!.Placement.Position = ParkedMarker;
        while (marker.Placement.Position.Y < 999f) yield return null;
        yield return Delays.fixedUpdateDelay;
        _pool!.Return(marker);
    }

    private void AddToArmyCount()
    {
        if (_armyControler is { FightProperties.IsDead: true } && StaticVariables.Instance is { } counters) counters.MyArmiesCount++;
    }

    private void PlayParticle()
    {
        if (!Owner.ActiveInHierarchy || _armyControler is null || _armyControler.FightProperties.IsDead) return;
        FxService.Instance?.vfxPlayer?.Play(0, Placement.Position - new Vector3(0, 0.05f, 0), Quaternion.Identity);
    }

    internal void RaiseStopMove() => OnStopMove?.Invoke();
    internal void RaiseStartMove() => OnStartMove?.Invoke();
}
