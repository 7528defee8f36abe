namespace Hexmarch.Engine.Core;

/// <summary>
/// What a timed routine yields to pause. Yielding null waits for the next frame. Wait objects hold no per-wait
/// state, so one instance can be shared by any number of routines at once.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Seconds of game time; stands still at time scale 0.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, real: false);

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, real: true);

    /// <summary>After this frame was drawn.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>After the next physics step.</summary>
    public static Wait PhysicsStep { get; } = new PhysicsStepWait();

    /// <summary>Until the condition holds; it is tested once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition);

    /// <summary>While the condition holds; it is tested once a frame.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(() => !condition());
}

internal sealed class SecondsWait(float seconds, bool real) : Wait
{
    public float Duration { get; } = seconds;
    public bool Real { get; } = real;
}

internal sealed class EndOfFrameWait : Wait;

internal sealed class PhysicsStepWait : Wait;

internal sealed class ConditionWait(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
