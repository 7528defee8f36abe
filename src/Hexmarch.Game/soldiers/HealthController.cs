/// <summary>Counts hits that designer-bound events deliver and reports death at and after the set number.</summary>
public class HealthController : Behaviour
{
    public int _hitCountToDie = 3;
    private int _hitCount;
    private event Action? onDie;
    private bool _isDead;

    public int HitCount => _hitCount;
    public bool IsDead { get => _isDead; set => _isDead = value; }

    public event Action? OnDie
    {
        add => onDie += value;
        remove => onDie -= value;
    }

    public void Damage()
    {
        _hitCount++;
        ControlHealth();
    }

    /// <summary>Not guarded: every call at or above the limit reports again.</summary>
    public void ControlHealth()
    {
        if (_hitCount < _hitCountToDie) return;
        _isDead = true;
        onDie?.Invoke();
    }

    public void PlayParticle() => Effects.Play(1, Placement.Position + new Vector3(0, 0.1f, 0));
}
