/// <summary>Feeds a callback a value moving linearly from a start to an end value over a duration, on the <see cref="Updater.OnUpdate"/> hub.</summary>
public class LerpValue
{
    private float _duration;
    private float _startTime;
    private float _currentTime;
    private float _startValue;
    private float _endValue;
    private Action<float>? _action;
    private Action? _complete;
    private readonly Action _tick;

    public LerpValue() => _tick = Tick;

    /// <summary>Starts (or restarts, dropping the old run without its completion) the interpolation.</summary>
    public void SetProperties(float startValue, float endValue, float duration, Action<float>? caller, Action? Complete)
    {
        CancelLerp();
        _complete = Complete;
        _action = caller;
        _startValue = startValue;
        _endValue = endValue;
        _duration = duration;
        // Only the time run since the start counts, so the run starts its own count at zero.
        _startTime = _currentTime = 0f;
        Updater.OnUpdate += _tick;
    }

    private void Tick()
    {
        _currentTime += GameClock.Delta;
        float t = (_currentTime - _startTime) / _duration;
        if (float.IsNaN(t)) return; // a zero-length run at time scale 0 waits for time to move
        _action?.Invoke(_startValue + Math.Clamp(t, 0f, 1f) * (_endValue - _startValue));
        if (t < 1f) return;
        Updater.OnUpdate -= _tick;
        _complete?.Invoke();
    }

    public void CancelLerp() => Updater.OnUpdate -= _tick;
}
