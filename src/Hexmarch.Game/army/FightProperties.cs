/// <summary>An army's health and damage; for the player's armies both follow the weapon power.</summary>
public class FightProperties : Behaviour
{
    public float _startHealth;
    public ArmyBase? _armyController;
    public float _damageAmount;
    private float _health;
    public ArmyUi? _armyUi;
    private bool _isDead;

    public float DamageAmount => _damageAmount;
    public float Health { get => _health; set => _health = value; }
    public bool IsDead { get => _isDead; set => _isDead = value; }

    public void RestoreHealth()
    {
        if (_armyController is not null) _armyController.IsFigting = false;
        _health = _startHealth;
    }

    public void Damage(float dam)
    {
        _health -= dam;
        _armyUi?.UpdateFightProperties();
    }

    public void Cancel() { }
}
