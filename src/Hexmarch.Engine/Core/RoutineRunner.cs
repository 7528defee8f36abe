/*
 * Runs iterators piece by piece between their yields. Start lists a routine and at once runs it to
 * its first yield through Advance, which turns the yielded value into a wait kind. The three step
 * methods share Step, which advances the routines whose wait is over. When a body ends, Advance
 * calls ResumeWaitersOf, which may advance others in turn. Finished routines are only flagged and
 * stay listed until the end of a Step.
 */
using System.Collections;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Core;

/// <summary>Steps the world's timed routines at the three points of the frame where they can resume.</summary>
public sealed class RoutineRunner
{
    private readonly Clock _clock;
    private readonly List<Routine> _running = new();
    /// <summary>
    /// Reused by each Step, so a step must not be started from inside a routine: it would clear the
    /// list being walked.
    /// </summary>
    private readonly List<Routine> _snapshot = new();

    internal RoutineRunner(Clock clock) => _clock = clock;

    public int Count => _running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // A disabled behaviour may still start routines while its object is live. A refused
        // routine comes back finished, so whoever yields it does not wait forever.
        if (!owner.IsActiveAndEnabled && !owner.Owner.IsLive)
        {
            DevLog.Warning($"A routine was not started because '{owner.Owner.Name}' is inactive");
            routine.Finish();
            return routine;
        }
        // Listed before its first run, so that a StopAll called from the body reaches it too.
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Finish();
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in _running)
            if (r.Owner.Owner == obj) r.Finish();
    }

    /// <summary>Resumes what waits for the next frame, for time, for a condition or for another routine.</summary>
    internal void StepFrame() => Step(static (r, clock) => r.WaitKind switch
    {
        RoutineWaitKind.NextFrame => true,
        RoutineWaitKind.GameSeconds => clock.Time >= r.ResumeAt,
        RoutineWaitKind.RealSeconds => clock.RealTime >= r.ResumeAt,
        RoutineWaitKind.Condition => r.Condition!(),
        RoutineWaitKind.Routine => r.Awaited!.IsFinished,
        _ => false,
    });

    internal void StepEndOfFrame() => Step(static (r, _) => r.WaitKind == RoutineWaitKind.EndOfFrame);

    internal void StepPhysics() => Step(static (r, _) => r.WaitKind == RoutineWaitKind.PhysicsStep);

    private void Step(Func<Routine, Clock, bool> ready)
    {
        _snapshot.Clear();
        // Routines may start others while they run, which adds to _running; the copy keeps the
        // walk valid and leaves newcomers to a later step.
        _snapshot.AddRange(_running);
        foreach (var r in _snapshot)
        {
            if (r.IsFinished) continue;
            // Deactivating the object ends its routines for good; reactivating it does not resume
            // them.
            if (r.Owner.IsGone || !r.Owner.Owner.IsLive) { r.Finish(); continue; }
            bool go;
            // A condition is the routine's own code and may throw, which ends that routine alone.
            try { go = ready(r, _clock); }
            catch (Exception e) { DevLog.Exception(e, $"routine of {r.Owner}"); r.Finish(); continue; }
            if (go) Advance(r);
        }
        _running.RemoveAll(static r => r.IsFinished);
    }

    /// <summary>A routine that waited for one that just ended goes on in the same step.</summary>
    private void ResumeWaitersOf(Routine done)
    {
        // By index, because Advance can append to _running during the walk.
        for (int i = 0; i < _running.Count; i++)
        {
            var w = _running[i];
            if (!w.IsFinished && w.WaitKind == RoutineWaitKind.Routine && w.Awaited == done && w.Owner.IsPresent() && w.Owner.Owner.IsLive)
            {
                w.Awaited = null;
                w.WaitKind = RoutineWaitKind.NextFrame;
                Advance(w);
            }
        }
    }

    private void Advance(Routine r)
    {
        object? yielded;
        try
        {
            if (!r.Body.MoveNext()) { r.Finish(); ResumeWaitersOf(r); return; }
            yielded = r.Body.Current;
        }
        catch (Exception e)
        {
            // Waiters are not resumed here; StepFrame lets them go on once it sees this routine
            // finished.
            DevLog.Exception(e, $"routine of {r.Owner}");
            r.Finish();
            return;
        }
        switch (yielded)
        {
            case null:
                r.WaitKind = RoutineWaitKind.NextFrame;
                break;
            case SecondsWait s:
                r.WaitKind = s.Real ? RoutineWaitKind.RealSeconds : RoutineWaitKind.GameSeconds;
                // Counted from the moment of the yield: a 0.5 wait yielded at time 10 ends at the
                // first StepFrame where the clock reads 10.5 or more.
                r.ResumeAt = (s.Real ? _clock.RealTime : _clock.Time) + s.Duration;
                break;
            case EndOfFrameWait:
                r.WaitKind = RoutineWaitKind.EndOfFrame;
                break;
            case PhysicsStepWait:
                r.WaitKind = RoutineWaitKind.PhysicsStep;
                break;
            case ConditionWait c:
                r.WaitKind = RoutineWaitKind.Condition;
                r.Condition = c.Condition;
                break;
            case Routine other:
                r.WaitKind = RoutineWaitKind.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.WaitKind = RoutineWaitKind.Routine;
                // Start runs the nested body at once. If it ends without yielding, Awaited is not
                // yet set, so the outer routine goes on at a later StepFrame check.
                r.Awaited = Start(r.Owner, nested);
                break;
            default:
                // An unrecognised value, such as a number, waits one frame like null.
                r.WaitKind = RoutineWaitKind.NextFrame;
                break;
        }
    }
}
