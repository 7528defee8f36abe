/*
 * Carries behaviours from creation through enabling to destruction, keeping the step lists in line
 * with their state. Attach and Activate walk down the tree; an enabled behaviour that has not
 * started waits in the pending list until RunFirstFrames puts it into the step lists. Destruction
 * has two phases: Destroy and DestroyBehaviour mark and queue, then FlushDestroyed tears down near
 * the end of the frame. Callbacks can re-enter these methods, so flags are set before the call and
 * state is checked again after it.
 */
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Core;

public sealed partial class World
{
    private readonly List<Behaviour> _pendingFirstFrame = new();
    private readonly StepList<IFrameStep> _frameSteps = new(StepKind.Frame);
    private readonly StepList<ILateFrameStep> _lateSteps = new(StepKind.LateFrame);
    private readonly StepList<IPhysicsStep> _physicsSteps = new(StepKind.Physics);
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Behaviour> _behaviourDestroyQueue = new();

    /// <summary>Makes a hierarchy that just joined the world live: every behaviour on an active object is created.</summary>
    internal void Attach(SceneObject obj)
    {
        // The whole hierarchy, inactive children included, gets its world before the first
        // creation callback runs.
        SetWorld(obj);
        if (obj.IsLive) Activate(obj);
    }

    private void SetWorld(SceneObject obj)
    {
        obj.World = this;
        foreach (var c in obj.Children) SetWorld(c);
    }

    /// <summary>Creates or enables the behaviours of an object that became active in the hierarchy, parents first.</summary>
    internal void Activate(SceneObject obj)
    {
        if (!obj.IsLive) return;
        var behaviours = obj.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            // Checked on each turn, because the previous behaviour's callback may have destroyed
            // this one or switched the object off.
            if (b.IsGone || !obj.IsLive) continue;
            if (!b.Created) CreateBehaviour(b);
            else if (b.Enabled) EnableBehaviour(b);
        }
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.ActiveSelf) Activate(child);
        }
    }

    internal void Deactivate(SceneObject obj)
    {
        Routines.StopAllOn(obj);
        // By index: a foreach over the read-only view would box the list's enumerator at every deactivation.
        var behaviours = obj.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            // Enabled stays true, so Activate knows to enable the behaviour again. One still
            // awaiting its first frame stays queued; RunFirstFrames drops it if still inactive,
            // and the next enable queues it again.
            if (b.Created && b.Enabled && !b.IsGone) DisableBehaviour(b);
        }
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            if (child.ActiveSelf) Deactivate(child);
        }
    }

    internal void CreateBehaviour(Behaviour b)
    {
        // Set before the callback, so an Activate reached from inside it cannot create the
        // behaviour twice.
        b.Created = true;
        Call(b, static x => x.RunCreated(), "creation");
        if (b.Enabled && !b.IsGone && b.Owner.IsLive) EnableBehaviour(b);
    }

    internal void EnableBehaviour(Behaviour b)
    {
        // A behaviour first enabled during frame 5's steps gets its first frame at the start of
        // frame 6; a started one rejoins the lists directly.
        if (!b.Started) { if (!b.PendingFirstFrame) { b.PendingFirstFrame = true; _pendingFirstFrame.Add(b); } }
        else JoinSteps(b);
        Call(b, static x => x.RunEnabled(), "enable");
    }

    internal void DisableBehaviour(Behaviour b)
    {
        LeaveSteps(b);
        Call(b, static x => x.RunDisabled(), "disable");
    }

    private void JoinSteps(Behaviour b)
    {
        // A second Add would overwrite the slot, leaving the earlier entry beyond Remove's reach.
        if (b.InSteps) return;
        b.InSteps = true;
        if (b is IFrameStep f) _frameSteps.Add(f, b);
        if (b is ILateFrameStep l) _lateSteps.Add(l, b);
        if (b is IPhysicsStep p) _physicsSteps.Add(p, b);
    }

    private void LeaveSteps(Behaviour b)
    {
        if (!b.InSteps) return;
        b.InSteps = false;
        // Lists the behaviour never joined hold slot 0 for it and ignore the call.
        _frameSteps.Remove(b);
        _lateSteps.Remove(b);
        _physicsSteps.Remove(b);
    }

    /// <summary>Marks the object gone at once and removes it at the end of the frame.</summary>
    internal void Destroy(SceneObject obj)
    {
        obj.MarkGone();
        obj.NoteEdit();
        _destroyQueue.Add(obj);
    }

    internal void DestroyBehaviour(Behaviour b)
    {
        b.IsGone = true;
        b.Owner.NoteEdit();
        NoteStructure();
        _behaviourDestroyQueue.Add(b);
    }

    /// <summary>Removes what was destroyed during the frame, calling disable and destroy callbacks.</summary>
    internal void FlushDestroyed()
    {
        // While this is above zero, RemoveRoot only marks roots; a counter, so a nested flush
        // leaves the dropping to the outermost one.
        _removingDestroyed++;
        try
        {
            // Disable and destroy callbacks may queue more, so this repeats until both queues are
            // empty.
            while (_behaviourDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
            {
                var behaviours = _behaviourDestroyQueue.ToArray();
                _behaviourDestroyQueue.Clear();
                foreach (var b in behaviours) RemoveBehaviourNow(b);
                var objects = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objects) RemoveNow(o);
            }
        }
        finally
        {
            if (--_removingDestroyed == 0) DropLeavingRoots();
        }
    }

    /// <summary>Destroys an object at once; used by scene replacement.</summary>
    internal void RemoveNow(SceneObject obj)
    {
        // An object queued twice, or already torn down with its parent, has a null World by now
        // and is skipped.
        if (obj.World != this) return;
        obj.MarkGone();
        bool wasLive = obj.World is not null && obj.ActiveInHierarchy;
        if (obj.Parent is null) RemoveRoot(obj);
        else obj.DetachFromParent();
        TearDown(obj, wasLive);
    }

    /// <summary>Destroys at once every root that matches, in root order, then drops them from the roots in one pass.</summary>
    internal void RemoveRootsNow(Func<SceneObject, bool> match)
    {
        // Otherwise the closing RemoveAll would also take roots already marked as leaving, with
        // their LeavingRoots flag still set.
        DropLeavingRoots();
        foreach (var root in _roots.ToArray())
        {
            if (root.World != this || !match(root)) continue;
            root.MarkGone();
            bool wasLive = root.ActiveInHierarchy;
            root.IsRootEntry = false;
            TearDown(root, wasLive);
        }
        _roots.RemoveAll(static r => !r.IsRootEntry);
        NoteStructure();
    }

    private void TearDown(SceneObject obj, bool live)
    {
        Routines.StopAllOn(obj);
        var behaviours = obj.Behaviours;
        // Under a live parent, a switched-off child's behaviours get the destroy callback but no
        // disable callback.
        for (int i = 0; i < behaviours.Count; i++) RetireBehaviour(behaviours[i], live && obj.ActiveSelf);
        foreach (var c in obj.Children.ToArray()) TearDown(c, live && obj.ActiveSelf);
        // Cleared last, so the object's own callbacks can still reach the world.
        obj.World = null;
    }

    private void RemoveBehaviourNow(Behaviour b)
    {
        if (b.Owner.World != this) return;
        Routines.StopAll(b);
        RetireBehaviour(b, b.Owner.ActiveInHierarchy);
        b.Owner.RemoveBehaviour(b);
    }

    private void RetireBehaviour(Behaviour b, bool live)
    {
        if (b.PendingFirstFrame)
        {
            b.PendingFirstFrame = false;
            _pendingFirstFrame.Remove(b);
        }
        // A behaviour on an object that was never active was never created, so it gets no destroy
        // callback.
        if (!b.Created) return;
        if (live && b.Enabled)
        {
            LeaveSteps(b);
            Call(b, static x => x.RunDisabled(), "disable");
        }
        else LeaveSteps(b);
        Call(b, static x => x.RunDestroyed(), "destroy");
        // Makes a second retirement return early instead of repeating the callbacks.
        b.Created = false;
    }

    /// <summary>Runs a callback, logging rather than passing on what it throws, so one faulty behaviour cannot stop the frame.</summary>
    internal static void Call(Behaviour b, Action<Behaviour> callback, string what)
    {
        try { callback(b); }
        catch (Exception e) { DevLog.Exception(e, $"{what} of {b}"); }
    }
}
