namespace Hexmarch.Engine.Tweens;

/// <summary>
/// A started tween, for setting its easing, clock and callbacks right after it was made. Once the tween ended
/// or was cancelled the handle is inert: its setters do nothing and <see cref="IsActive"/> is false.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _version;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    public bool IsActive => _tween is { Alive: true } t && t.Version == _version;

    private Tween? Live => IsActive ? _tween : null;

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t) t.Ease = ease;
        return this;
    }

    /// <summary>Runs on real time, so it moves at time scale 0 too.</summary>
    public TweenHandle SetRealTime(bool realTime = true)
    {
        if (Live is { } t) t.RealTime = realTime;
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t) t.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>What <see cref="TweenRunner.Cancel"/> finds it by; transforms' tweens already have their object.</summary>
    public TweenHandle SetTarget(object target)
    {
        if (Live is { } t) t.Target = target;
        return this;
    }

    /// <summary>Called after every update, once the new value was applied.</summary>
    public TweenHandle OnUpdate(Action callback)
    {
        if (Live is { } t) t.Updated += callback;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is cancelled).</summary>
    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } t) t.Completed += callback;
        return this;
    }
}
