namespace Hexmarch.Engine.Core;

/// <summary>
/// The world's time. Game time and <see cref="Delta"/> are scaled by <see cref="TimeScale"/> and stand still at 0;
/// real time and <see cref="RealDelta"/> are not. Inside a physics step <see cref="Delta"/> is the fixed step.
/// </summary>
public sealed class Clock
{
    /// <summary>A frame longer than this (a pause in a debugger, a slow load) advances game time by this much only.</summary>
    public const float MaximumDelta = 1f / 3f;

    private float _timeScale = 1f;
    private float _frameDelta;

    public float Time { get; private set; }
    public float RealTime { get; private set; }
    public float RealDelta { get; private set; }
    public int FrameCount { get; private set; }
    public float FixedDelta { get; set; } = 0.02f;
    public float FixedTime { get; private set; }
    public bool InPhysicsStep { get; private set; }

    public float Delta => InPhysicsStep ? FixedDelta * (_timeScale > 0 ? 1 : 0) : _frameDelta;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
    }

    /// <summary>Frames per second the host aims for; -1 means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 = no vertical sync, 1 = wait for every vertical blank.</summary>
    public int VSyncCount { get; set; } = 1;

    private float _accumulator;

    /// <summary>The time scale the current frame began with (a change during the frame counts from the next).</summary>
    public float FrameScale { get; private set; } = 1f;

    /// <summary>
    /// Frame times to take instead of the host's, one per frame, while it has any (a recorded stage played back);
    /// each brings the frame's real delta and the time scale it began with.
    /// </summary>
    public Func<(float RealDelta, float Scale)?>? PlaybackTimes { get; set; }

    /// <summary>What decides how game time and physics steps fall from here on; taken at a stage start.</summary>
    public ClockState State => new(Time, FixedTime, _accumulator);

    /// <summary>Puts game time back where a recorded stage started, so that its frames fall the same way again.</summary>
    public void Restore(ClockState state)
    {
        Time = state.Time;
        FixedTime = state.FixedTime;
        _accumulator = state.Accumulator;
    }

    internal void BeginFrame(float realDelta)
    {
        if (PlaybackTimes?.Invoke() is { } recorded)
        {
            realDelta = recorded.RealDelta;
            _timeScale = recorded.Scale;
        }
        realDelta = MathF.Max(0f, realDelta);
        FrameScale = _timeScale;
        FrameCount++;
        RealDelta = realDelta;
        RealTime += realDelta;
        _frameDelta = MathF.Min(realDelta, MaximumDelta) * _timeScale;
        Time += _frameDelta;
        _accumulator += _frameDelta;
    }

    /// <summary>Takes one fixed step from the frame's time if enough is left.</summary>
    internal bool TryBeginPhysicsStep()
    {
        if (_timeScale <= 0f || _accumulator + 1e-6f < FixedDelta) return false;
        _accumulator -= FixedDelta;
        FixedTime += FixedDelta;
        InPhysicsStep = true;
        return true;
    }

    internal void EndPhysicsStep() => InPhysicsStep = false;
}

/// <summary>Game time, fixed-step time and the time not yet taken by a physics step.</summary>
public readonly record struct ClockState(float Time, float FixedTime, float Accumulator);
