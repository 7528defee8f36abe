/// <summary>A one-shot countdown on the <see cref="Updater.OnUpdate"/> hub: calls back once the armed seconds have passed.</summary>
public class Waiter
{
    private float _timer;
    private float _duration;
    private Action? _caller;
    // One delegate for the hub, made once: a method group makes a new one at every subscribe and unsubscribe.
    private readonly Action _wait;

    public Waiter() => _wait = Wait;

    public float TimeLeft => _timer;

    /// <summary>Arms (or re-arms) the waiter; it is never on the hub twice.</summary>
    public void SetValues(float duratrion, Action? caller)
    {
        CancelWait();
        Updater.OnUpdate += _wait;
        _caller = caller;
        _timer = _duration = duratrion;
    }

    /// <summary>The per-frame step; public only because the hub calls it.</summary>
    public void Wait()
    {
        _timer -= GameClock.Delta;
        if (_timer >= 0f) return;
        _timer = _duration;
        _caller?.Invoke();
        Updater.OnUpdate -= _wait;
    }

    public void CancelWait() => Updater.OnUpdate -= _wait;
}
