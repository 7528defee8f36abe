/*
 * Holds the state of one animation and writes its eased value to whatever it drives. TweenRunner
 * fills the fields at the start, calls Apply as the tween advances and Clear when it recycles the
 * instance, while a TweenHandle reaches the same object only as long as its version matches.
 */
using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tweens;

internal enum TweenKind { Move, LocalMove, MoveY, Scale, LocalRotate, Anchored, Value }

/// <summary>One running tween. Instances are recycled; <see cref="Version"/> tells a stale handle from a live one.</summary>
internal sealed class Tween
{
    /// <summary>
    /// Raised by each Clear, so a handle that stored an earlier number stops matching once the
    /// instance is recycled.
    /// </summary>
    public int Version;
    public bool Alive;
    public TweenKind Kind;
    public SceneObject? Object;
    public IAnchoredPosition? Rect;
    public object? Target;
    /// <summary>
    /// MoveY reads only Y, Value only X and Anchored X and Y; LocalRotate uses the quaternions
    /// below instead.
    /// </summary>
    public Vector3 From, To;
    public Quaternion RotationFrom, RotationTo;
    public float Duration, Elapsed, Delay;
    public Ease Ease;
    public bool RealTime;
    public Action<float>? ValueChanged;
    public Action? Updated;
    public Action? Completed;

    public void Clear()
    {
        Version++;
        Alive = false;
        Object = null;
        Rect = null;
        Target = null;
        ValueChanged = null;
        Updated = null;
        Completed = null;
        Elapsed = Delay = 0f;
        RealTime = false;
        Ease = Easing.Default;
    }

    /// <summary>Whether what it moves is gone (it then ends without completing).</summary>
    public bool TargetGone => (Object?.IsGone ?? false) || Rect is Behaviour { IsGone: true };

    /// <summary>
    /// Eased progress may exceed 1 (OutBack) and Lerp doesn't clamp: from 10 to 20, 1.1 gives 21.
    /// </summary>
    public void Apply(float e)
    {
        switch (Kind)
        {
            case TweenKind.Move: Object!.Placement.Position = Vector3.Lerp(From, To, e); break;
            case TweenKind.LocalMove: Object!.Placement.LocalPosition = Vector3.Lerp(From, To, e); break;
            case TweenKind.MoveY:
                // Read afresh each time, so changes others make to X and Z survive.
                var p = Object!.Placement.Position;
                Object.Placement.Position = p with { Y = From.Y + (To.Y - From.Y) * e };
                break;
            case TweenKind.Scale: Object!.Placement.LocalScale = Vector3.Lerp(From, To, e); break;
            case TweenKind.LocalRotate: Object!.Placement.LocalRotation = Quaternion.Slerp(RotationFrom, RotationTo, e); break;
            case TweenKind.Anchored: Rect!.AnchoredPosition = new Vector2(From.X + (To.X - From.X) * e, From.Y + (To.Y - From.Y) * e); break;
            case TweenKind.Value: ValueChanged?.Invoke(From.X + (To.X - From.X) * e); break;
        }
    }
}
