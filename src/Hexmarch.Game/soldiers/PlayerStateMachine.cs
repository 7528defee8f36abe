using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Rendering;

/// <summary>
/// An attacking soldier: follows its army, pairs off with a defender when the army's battle begins, walks up,
/// strikes once, then walks back or dies with the army; comes back when any nation is captured.
/// </summary>
public class PlayerStateMachine : Behaviour, IFrameStep
{
    public Quaternion StartRot;
    private Vector3 _startScale;
    private Vector3 _startPos;
    public float _slotArrival = 0.1f;
    private SceneObject? _slot;
    /// <summary>
    /// Raised by the battle state before the walk back and cleared when the move state exits. While
    /// it is false, the move state leaves the watcher off until the army stops.
    /// </summary>
    public bool BackToFirstHex;
    public float _stopDistanceBase = 0.6f;
    public float _stopDistanceFromEnemy = 0.45f;
    public AttackBase? _attackBase;
    public AttackBase[] _attackBases = [];
    private SceneObject? _originOfProjectile;
    // Kept name beside its look-alike ChoosedOpponent (OpponentFinder): see README.md, "Kept names".
    public SceneObject? ChoosedOppponent;
    private PlayerStateFactory? _playerStateFactory;
    private PlayerBaseState? _playercurrentState;
    public ArmyController? ArmyController;
    public PlayerAnimatorController? _playerAnimatorController;
    public OpponentFinder? _opponentFinder;
    public MoverController? _moverController;
    private SceneObject? _target;
    public PlayerMoveNavmesh? _playerMove;
    private Walker? _agent;
    // Kept name beside its look-alike _armyStateMAchine (ArmyController): see README.md, "Kept names".
    public ArmyStateMachine? _armystateMAchine;
    public HealthController? _healthController;
    private bool _startBattle;
    private bool _endBattle;
    public PlayerType type;
    private MeshDrawer[] _renderer = [];
    public PropertyBlock? propertyBlock;
    // Kept name beside its look-alike _unlockd (AvatarSetter): see README.md, "Kept names".
    private bool _unloked;

    /// <summary>Random facings of the idle state, from the world's seeded rules sequence.</summary>
    internal SeededRandom Random => World.Service<WorldRandom>().Rules;

    public Vector3 StartScaele => _startScale;
    public Vector3 StartPosition => _startPos;
    public float StopDistanceFromBase => _stopDistanceBase;
    public float StopDistanceFromEnemy => _stopDistanceFromEnemy;
    public SceneObject? OriginOfProjectile { get => _originOfProjectile; set => _originOfProjectile = value; }
    /// <summary>
    /// The setter only stores the state; exiting the old one and entering the new one is left to
    /// the caller.
    /// </summary>
    public PlayerBaseState? PlayerCurrentState { get => _playercurrentState; set => _playercurrentState = value; }
    public PlayerAnimatorController? PlayerAnimator { get => _playerAnimatorController; set => _playerAnimatorController = value; }
    public OpponentFinder? OpponentFinder => _opponentFinder;
    public MoverController? MoverController => _moverController;
    public SceneObject? Target { get => _target; set => _target = value; }
    public PlayerMoveNavmesh? PlayerMove => _playerMove;
    public Walker? Agent => _agent;
    public ArmyStateMachine? ArmyStateMachine => _armystateMAchine;
    public HealthController? HealthController => _healthController;
    public bool StartBattle { get => _startBattle; set => _startBattle = value; }
    public bool EndBattle => _endBattle;
    public bool Unlokced => _unloked;

    /// <summary>The soldier's place in the army's formation, from its first frame.</summary>
    public SceneObject? Slot => _slot;
    public float SlotArrival => _slotArrival;
    public MeshDrawer[] Renderer { set => _renderer = value ?? []; }
    internal MeshDrawer[] Renderers => _renderer;

    protected override void OnCreated()
    {
        // A soldier copied from its own template into an army finds that army above it.
        ArmyController ??= Owner.Parent?.Get<ArmyController>();
        _armystateMAchine ??= ArmyController?.ArmyStateMachine ?? Owner.Parent?.Get<ArmyStateMachine>();
        // Hooked at creation, not on the first frame, so an unlock raised between the two still
        // reaches the soldier.
        if (_armystateMAchine is not null) _armystateMAchine.OnUnlockArmy += UnlockArmy;
        propertyBlock = new PropertyBlock();
        _playerStateFactory = new PlayerStateFactory(this);
        // Taken before the first frame, when the normal state turns the soldier to a random
        // facing; the die state restores this world rotation.
        StartRot = Placement.Rotation;
    }

    protected override void OnFirstFrame()
    {
        _startScale = Placement.LocalScale;
        _startPos = Placement.LocalPosition;
        // Null for a soldier without a parent. The move state then heads for the army itself and
        // stops at 0.6 by default, instead of at 0.1 from a slot.
        _slot = FormationSlot.Create(Owner);
        if (ArmyController is not null) ArmyController.OnDieArmy += Die;
        _agent = Owner.Get<Walker>();
        if (_armystateMAchine is not null) _armystateMAchine.OnStartMove += SwitchToMove;
        // Added before any state adds its own arrival handler, so OnStopMove runs first and a due
        // strike starts before the state reacts.
        if (_moverController is not null) _moverController.OnMoveCompleted += OnStopMove;
        if (_opponentFinder is not null) _opponentFinder.OnFindOpponent += OnStartBattle;
        if (_healthController is not null) _healthController.OnDie += Die;
        _playercurrentState = _playerStateFactory!.normalState();
        _playercurrentState.EnterState();
    }

    public void OnFrame() => _playercurrentState?.UpdateState();

    /// <summary>The army's battle began and this soldier's finder chose its defender.</summary>
    public void OnStartBattle(SceneObject choosedOpponent)
    {
        // Stored before the switch, because the battle state reads it on entry to aim the watcher
        // and face the defender.
        ChoosedOppponent = choosedOpponent;
        Switch(_playerStateFactory!.BattleState());
    }

    /// <summary>The arrival watcher reported; a strike is started when one is due.</summary>
    public void OnStopMove()
    {
        Animate(false, "run");
        // The battle state raises the flag and it is lowered just below, so of two arrivals with
        // no new battle entry between them, only the first can strike.
        if (_startBattle && _attackBase is not null && _originOfProjectile is not null && _target is not null)
            _attackBase.Attack(_originOfProjectile, _target);
        _startBattle = false;
        _endBattle = false;
        _playerMove?.MoveCompleted();
    }

    public void UnlockArmy()
    {
        _unloked = true;
        ModelLook.Whiten(this);
        // Without a palette colour the cloth keeps the colour it has; inactive models are painted
        // too.
        if (SoldierLook.PlayerColor(World) is { } colour)
            foreach (var look in Owner.GetAllInChildren<SoldierLook>(includeInactive: true)) look.Paint(colour);
    }

    /// <summary>
    /// Only adds to the army's death count and leaves the state alone; the fall itself comes when
    /// the army's OnLoseBattle reaches the battle state.
    /// </summary>
    public void Die() => ArmyController?.ArmyDeathController?.AddDeath();

    internal void Animate(bool value, string name) => _playerAnimatorController?.PlayAnimation(value, name);

    private void SwitchToMove() => Switch(_playerStateFactory!.MoveState());

    private void Switch(PlayerBaseState next)
    {
        // The old state exits first so that its handlers are off the shared watcher and armies
        // before the next state adds its own.
        _playercurrentState?.ExitState();
        _playercurrentState = next;
        next.EnterState();
    }
}
