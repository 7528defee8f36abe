/*
 * Holds one routine's iterator together with what it waits for, which RoutineRunner sets after
 * each yield and checks before resuming it.
 */
using System.Collections;

namespace Hexmarch.Engine.Core;

/// <summary>A running timed routine. Yield one from another routine to wait until it has finished.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }
    internal IEnumerator Body { get; }
    internal RoutineWaitKind WaitKind { get; set; }
    /// <summary>
    /// A reading of game or real time, depending on WaitKind; meaningless for the other kinds.
    /// </summary>
    internal float ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal Routine? Awaited { get; set; }

    public bool IsFinished { get; private set; }

    /// <summary>
    /// Only raises the flag; the runner skips the routine and unlists it in its next step.
    /// </summary>
    public void Stop() => IsFinished = true;

    internal void Finish() => IsFinished = true;
}

internal enum RoutineWaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
    Condition,
    Routine,
}
