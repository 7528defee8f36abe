using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Tweens;

/// <summary>
/// The world's tweens: moves, scales and turns of scene objects, anchored-position moves of UI rectangles and
/// plain value tweens, each over a duration with an easing, on game time (standing still at time scale 0) or on
/// real time. They advance once a frame after the timed routines. Start values are taken when the tween is made.
/// A tween made during the update pass starts in the next frame. Tweens are recycled, so a steady stream of
/// them allocates only their callbacks.
/// </summary>
public sealed class TweenRunner : WorldService
{
    private readonly List<Tween> _running = new();
    private readonly Stack<Tween> _spare = new();
    private bool _updating;
    private bool _hasDead;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var t in _running) if (t.Alive) n++;
            return n;
        }
    }

    public TweenHandle Move(SceneObject obj, Vector3 to, float duration) =>
        Start(TweenKind.Move, obj, null, obj.Placement.Position, to, duration);

    public TweenHandle LocalMove(SceneObject obj, Vector3 to, float duration) =>
        Start(TweenKind.LocalMove, obj, null, obj.Placement.LocalPosition, to, duration);

    /// <summary>Moves only the world height.</summary>
    public TweenHandle MoveY(SceneObject obj, float y, float duration) =>
        Start(TweenKind.MoveY, obj, null, obj.Placement.Position, new Vector3(0f, y, 0f), duration);

    public TweenHandle Scale(SceneObject obj, Vector3 to, float duration) =>
        Start(TweenKind.Scale, obj, null, obj.Placement.LocalScale, to, duration);

    public TweenHandle Scale(SceneObject obj, float to, float duration) => Scale(obj, new Vector3(to), duration);

    /// <summary>Turns the local rotation to the Euler angles in degrees, the shorter way round.</summary>
    public TweenHandle LocalRotate(SceneObject obj, Vector3 eulerDegrees, float duration) =>
        LocalRotate(obj, Rotations.FromEulerDegrees(eulerDegrees), duration);

    public TweenHandle LocalRotate(SceneObject obj, Quaternion to, float duration)
    {
        var handle = Start(TweenKind.LocalRotate, obj, null, default, default, duration);
        var t = _running[^1];
        t.RotationFrom = obj.Placement.LocalRotation;
        t.RotationTo = Quaternion.Dot(t.RotationFrom, to) < 0f ? Quaternion.Negate(to) : to;
        return handle;
    }

    /// <summary>Moves a UI rectangle's anchored position; cancelled with the rectangle's object when it is a behaviour.</summary>
    public TweenHandle AnchoredMove(IAnchoredPosition rect, Vector2 to, float duration)
    {
        var from = rect.AnchoredPosition;
        return Start(TweenKind.Anchored, null, rect, new Vector3(from, 0f), new Vector3(to, 0f), duration);
    }

    /// <summary>Feeds a value running from one number to another to a callback at every update.</summary>
    public TweenHandle Value(float from, float to, float duration, Action<float> onValue)
    {
        var handle = Start(TweenKind.Value, null, null, new Vector3(from, 0f, 0f), new Vector3(to, 0f, 0f), duration);
        _running[^1].ValueChanged = onValue;
        return handle;
    }

    /// <summary>Cancels every tween of an object (or of a value tween's target); with complete, they jump to their end first.</summary>
    public int Cancel(object target, bool complete = false)
    {
        int count = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (!t.Alive || !ReferenceEquals(t.Target, target)) continue;
            count++;
            End(t, complete);
        }
        Compact();
        return count;
    }

    public void CancelAll(bool complete = false)
    {
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Alive) End(_running[i], complete);
        Compact();
    }

    /// <summary>Keeps at least this many tweens ready beyond the running ones, so that starting them later allocates nothing.</summary>
    public void Reserve(int count)
    {
        while (_spare.Count < count) _spare.Push(new Tween());
    }

    /// <summary>Cancels everything and forgets the recycled tweens.</summary>
    public void Reset()
    {
        CancelAll();
        _spare.Clear();
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _running)
            if (t.Alive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    private TweenHandle Start(TweenKind kind, SceneObject? obj, IAnchoredPosition? rect, Vector3 from, Vector3 to, float duration)
    {
        var t = _spare.Count > 0 ? _spare.Pop() : new Tween();
        t.Clear();
        t.Alive = true;
        t.Kind = kind;
        t.Object = obj;
        t.Rect = rect;
        t.Target = (object?)obj ?? (object?)(rect as Behaviour)?.Owner ?? rect;
        t.From = from;
        t.To = to;
        t.Duration = MathF.Max(0f, duration);
        _running.Add(t);
        return new TweenHandle(t);
    }

    protected internal override void AfterRoutines()
    {
        var clock = World.Clock;
        _updating = true;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            if (!t.Alive) continue;
            if (t.TargetGone) { t.Alive = false; _hasDead = true; continue; }
            float dt = t.RealTime ? clock.RealDelta : clock.Delta;
            if (t.Delay > 0f)
            {
                t.Delay -= dt;
                if (t.Delay > 0f) continue;
                dt = -t.Delay;
                t.Delay = 0f;
            }
            t.Elapsed += dt;
            bool done = t.Elapsed >= t.Duration;
            Step(t, done ? 1f : t.Elapsed / t.Duration);
            if (done && t.Alive) End(t, complete: false, reachedEnd: true);
        }
        _updating = false;
        Compact();
    }

    private static void Step(Tween t, float progress)
    {
        try
        {
            t.Apply(Easing.Evaluate(t.Ease, progress));
            t.Updated?.Invoke();
        }
        catch (Exception e) { DevLog.Exception(e, $"tween update of {t.Target}"); }
    }

    private void End(Tween t, bool complete, bool reachedEnd = false)
    {
        if (complete && !reachedEnd && !t.TargetGone) Step(t, 1f);
        t.Alive = false;
        _hasDead = true;
        if (!complete && !reachedEnd) return;
        try { t.Completed?.Invoke(); }
        catch (Exception e) { DevLog.Exception(e, $"tween completion of {t.Target}"); }
    }

    private void Compact()
    {
        if (_updating || !_hasDead) return;
        _hasDead = false;
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.Alive) { _running[kept++] = t; continue; }
            t.Clear();
            _spare.Push(t);
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
