/// <summary>
/// A soldier's strike, on its character model. <see cref="Attack"/> prepares a strike; the kinds decide when
/// <see cref="Damage"/> lands it, which counts one strike toward the army's battle turn.
/// </summary>
public class AttackBase : Behaviour
{
    public bool IsFighting;
    public int _attackNum;
    public string _tag = "Melee";
    protected ArmyBase? _armyBase;
    protected SceneObject? _choosedOpponent;
    public SceneObject? x;
    protected SceneObject? _target;
    protected SceneObject? _origin;

    public ArmyBase? ArmyBase { get => _armyBase; set => _armyBase = value; }

    public virtual void Attack(SceneObject origin, SceneObject target)
    {
        _target = target;
        _origin = origin;
        x = FindParentWithTag(Owner, _tag);
        _choosedOpponent = target;
    }

    /// <summary>Lands one strike: counts it for the army and ends the army's part of the turn at its soldier count.</summary>
    public void Damage()
    {
        if (_armyBase is null) return;
        _armyBase.AttackNum++;
        if (_armyBase.AttackNum < _armyBase.SoldiesCount) return;
        _armyBase.AttackNum = 0;
        _armyBase.CheckEnd();
    }

    public static SceneObject? FindParentWithTag(SceneObject childObject, string tag) => childObject.FindAncestorWithTag(tag);
}
