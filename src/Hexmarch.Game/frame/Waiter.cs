/// <summary>A one-shot countdown on the <see cref="Updater.OnUpdate"/> hub: calls back once the armed seconds have passed.</summary>
public class Waiter
{
    private float _timer;
    private float _duration;
    private Action? _caller;

    public float TimeLeft => _timer;

    /// <summary>Arms (or re-arms) the waiter; it is never on the hub twice.</summary>
    public void SetValues(float duratrion, Action? caller)
    {
        CancelWait();
        Updater.OnUpdate += Wait;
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
        Updater.OnUpdate -= Wait;
    }

    public void CancelWait() => Updater.OnUpdate -= Wait;
}
