/*
 * Keeps an army's current health, full health and damage, and mirrors them on its label and bar.
 * In the first frame an enemy army fills up from its start health field, while a player's army
 * subscribes to the weapon power and takes both health and damage from that one figure. Only then
 * are the label and the army itself started. Refills and heals replace the bar controller, which
 * Damage drains.
 */
using System.Collections;

/// <summary>An army's health and damage; for the player's armies both follow the weapon power.</summary>
public class FightProperties : Behaviour
{
    private const float BarDrainSeconds = 0.1f;

    public float _startHealth;
    public ArmyBase? _armyController;
    public float _damageAmount;
    private float _health;
    private BarController? _barController;
    public ArmyUi? _armyUi;
    private bool _isDead;

    public float DamageAmount => _damageAmount;
    public float Health { get => _health; set => _health = value; }
    public bool IsDead { get => _isDead; set => _isDead = value; }
    public BarController? BarController => _barController;

    protected override void OnFirstFrame() => StartRoutine(SetUp());

    private IEnumerator SetUp()
    {
        StartGame();
        // When no power can be read, this step leaves a player's army with _health unset and no
        // bar controller.
        if (IsPlayerArmy && PowerSource.TryRead(out float power)) SetProperties(power);
        _armyUi?.StartGame();
        _armyController?.StartGame1();
        yield return null;
    }

    private bool IsPlayerArmy => Owner.Get<ArmyController>() is not null;

    public void StartGame()
    {
        if (!IsPlayerArmy)
        {
            SetBarController();
            return;
        }
        PowerSource.Subscribe(SetProperties);
    }

    /// <summary>
    /// New power also refills the army: at 12 of 20, a power of 25 gives 25 of 25 and damage 25.
    /// </summary>
    private void SetProperties(float power)
    {
        _startHealth = _damageAmount = _health = power;
        _armyUi?.UpdateFightProperties();
        RestoreHealth();
        SetBarController();
    }

    public void SetPropertiess() => SetProperties(10);

    private void SetBarController()
    {
        _health = _startHealth;
        _barController = new BarController(_armyUi?.ImageBar, _startHealth, _startHealth);
    }

    public void RestoreHealth()
    {
        if (_armyController?.ViewableChecker is { } checker) checker.Enabled = true;
        if (_armyController is not null) _armyController.IsFigting = false;
        _health = _startHealth;
        SetBarController();
        if (_armyUi?.ImageBar is { } bar) bar.FillAmount = 1f;
    }

    public void Damage(float dam)
    {
        // No floor here: 20 health less 25 damage leaves -5, and IsDead is not touched.
        _health -= dam;
        _barController?.Lerp(dam, BarDrainSeconds, null);
        _armyUi?.UpdateFightProperties();
    }

    public void Cancel() => _barController?.Cancel();

    /// <summary>Health regained, never above full health; the bar and the label show it at once.</summary>
    public void Heal(float amount)
    {
        if (_isDead || amount <= 0f || _health >= _startHealth) return;
        // Stops the drain while its controller is still at hand, as the field is about to be
        // replaced.
        _barController?.Cancel();
        // At 15 of 20, a heal of 10 stops at 20.
        _health = MathF.Min(_startHealth, _health + amount);
        _barController = new BarController(_armyUi?.ImageBar, _startHealth, _health);
        if (_armyUi?.ImageBar is { } bar) bar.FillAmount = _startHealth > 0f ? _health / _startHealth : 1f;
        _armyUi?.UpdateFightProperties();
    }

    /// <summary>The health of a full army.</summary>
    public float FullHealth => _startHealth;
}
