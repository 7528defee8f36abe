/*
 * Keeps its own running health and eases the bar's fill from the fraction now shown to the one
 * left after a hit, so a hit landing mid-drain carries on from the visible level.
 */
using Hexmarch.Engine.Ui;

/// <summary>Drains an army's health bar from what it shows to the new health fraction.</summary>
public class BarController
{
    private float _health;
    private float _uiHelath;
    private readonly float _maxHealth;
    private readonly UiImage? _bar;
    private readonly LerpValue lerp;
    public Action? Tick;
    private readonly Action<float> _setBar;

    public BarController(UiImage? bar, float health, float firstHealth)
    {
        _bar = bar;
        _uiHelath = firstHealth;
        _maxHealth = health;
        _health = firstHealth;
        lerp = new LerpValue();
        _setBar = SetBar;
    }

    public float Health { get => _health; set => _health = value; }

    /// <summary>The health the bar shows at the moment.</summary>
    public float ShownHealth => _uiHelath;

    public void Lerp(float damage, float duration, Action? update)
    {
        Tick = update;
        _health -= damage;
        // With a maximum of 20 and a full bar, damage 5 takes the fill from 1 to 0.75; the target
        // is not clamped, so damage beyond the health left gives a negative fraction.
        lerp.SetProperties(_uiHelath / _maxHealth, _health / _maxHealth, duration, _setBar, null);
    }

    public void SetBar(float value)
    {
        Tick?.Invoke();
        _uiHelath = _maxHealth * value;
        if (_bar is not null) _bar.FillAmount = value;
    }

    public void Cancel() => lerp.CancelLerp();
}
