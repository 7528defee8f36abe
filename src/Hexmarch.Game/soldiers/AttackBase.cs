/// <summary>
/// A soldier's strike, on its character model. <see cref="Attack"/> prepares a strike; the kinds decide when
/// <see cref="Damage"/> lands it, which counts one strike toward the army's battle turn.
/// </summary>
public class AttackBase : Behaviour
{
    public bool IsFighting;
    public int _attackNum;
    protected PlayerAnimatorController? _playeranimator;
    public HealthController? healthController;
    public string _tag = "Melee";
    protected ArmyBase? _armyBase;
    protected SceneObject? _choosedOpponent;
    public SceneObject? x;
    protected SceneObject? _target;
    protected SceneObject? _origin;

    public PlayerAnimatorController? PlayerAnimator => _playeranimator;
    public ArmyBase? ArmyBase { get => _armyBase; set => _armyBase = value; }

    public virtual void Attack(SceneObject origin, SceneObject target)
    {
        _target = target;
        _origin = origin;
        x = FindParentWithTag(Owner, _tag);
        _playeranimator = x?.Get<PlayerAnimatorController>();
        _choosedOpponent = target;
    }

    /// <summary>Lands one strike: counts it for the army, and the army's part of the turn is done at its quota.</summary>
    public void Damage()
    {
        if (_armyBase is null) return;
        _armyBase.AttackNum++;
        if (_choosedOpponent is not null) Effects.Play(Effects.Hit, _choosedOpponent.Placement.Position + new Vector3(0, 0.1f, 0));
        _playeranimator?.PlayAnimation(false, "attack");
        if (_armyBase.AttackNum < TurnQuota.StrikesNeeded(_armyBase)) return;
        _armyBase.AttackNum = 0;
        TurnQuota.TurnDone(_armyBase);
        _armyBase.CheckEnd();
    }

    public static SceneObject? FindParentWithTag(SceneObject childObject, string tag) => childObject.FindAncestorWithTag(tag);
}
