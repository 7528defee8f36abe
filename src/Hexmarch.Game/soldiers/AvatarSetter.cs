using Hexmarch.Engine.Animation;
using Hexmarch.Engine.Rendering;

/// <summary>Joins a character model to the soldier that carries it: its attack, its animator and its army; greys it while the army is locked.</summary>
public class AvatarSetter : Behaviour
{
    public bool _isEnemy;
    public AttackBase? attakcBase;
    private PlayerStateMachine? _playerStateMAchine;
    private EnemyController? _enemyController;
    public AnimationGraph? _runTimeAnimator;
    public PoseRig? _avatar;
    private MeshDrawer[] _renderer = [];
    // Kept name beside its look-alike _unloked (PlayerStateMachine): see README.md, "Kept names".
    public bool _unlockd;

    public PlayerStateMachine? PlayerStateMachine => _playerStateMAchine;
    public EnemyController? EnemyController => _enemyController;

    protected override void OnCreated()
    {
        attakcBase = Owner.Get<AttackBase>();
        // Only the direct parent is looked at, so the model must already hang under its soldier
        // when it is created.
        var soldier = Owner.Parent;
        if (soldier is null) return;
        if (!_isEnemy)
        {
            _playerStateMAchine = soldier.Get<PlayerStateMachine>();
            if (_playerStateMAchine is null) return;
            _renderer = Owner.GetAllInChildren<MeshDrawer>(includeInactive: true).ToArray();
            _playerStateMAchine._attackBase = attakcBase;
            if (_playerStateMAchine.PlayerAnimator is { } front) front.Animator = Owner.Get<AnimationRunner>();
            if (attakcBase is not null) attakcBase.ArmyBase = _playerStateMAchine.ArmyController ?? soldier.Parent?.Get<ArmyController>();
            GrayMaterials();
            return;
        }
        _enemyController = soldier.Get<EnemyController>();
        if (_enemyController is null) return;
        // This has to come before the front is repointed below, while Animator is still the
        // soldier's earlier runner. If the model has no runner of its own, that earlier one stays
        // in use with this rig and graph.
        if (_enemyController.PlayerAnimatorController?.Animator is { } old && _runTimeAnimator is not null)
        {
            old.Rig = _avatar;
            old.Graph = _runTimeAnimator;
        }
        _enemyController._attackBase = attakcBase;
        if (_enemyController.PlayerAnimatorController is { } enemyFront && Owner.Get<AnimationRunner>() is { } own)
        {
            enemyFront.Animator = own;
            own.Enabled = true;
        }
        // The controller finds its army in its own OnCreated, which may not have run yet, so the
        // same tagged ancestor is searched here. Without an army, Damage returns at once and no
        // strike counts.
        if (attakcBase is not null) attakcBase.ArmyBase = _enemyController.EnemyArmyController ?? soldier.FindAncestorWithTag("Enemy")?.Get<EnemyArmyController>();
    }

    /// <summary>Greys the model while its army is locked; the soldier whitens it at unlock.</summary>
    public void GrayMaterials()
    {
        // An unlocked soldier keeps its look and is not handed the drawers.
        if (_playerStateMAchine is null || _playerStateMAchine.Unlokced) return;
        ModelLook.Apply(_renderer, new PropertyBlock(), ModelLook.Grey);
        _playerStateMAchine.Renderer = _renderer;
    }
}
