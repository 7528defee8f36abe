using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// An on-screen stick: a pointer that goes down inside its circle and drags gives <see cref="Horizontal"/> and
/// <see cref="Vertical"/> in −1 to 1 (right and up positive), the offset from the centre over the radius,
/// clamped to the unit circle. They return to 0 on release. The handle, if set, follows the pointer.
/// </summary>
public sealed class UiStick : Behaviour, IUiPointerDown, IUiPointerDrag, IUiPointerUp
{
    private int _pointerId = -1;

    public float Horizontal => Value.X;
    public float Vertical => Value.Y;
    public Vector2 Value { get; private set; }

    /// <summary>Below this length the value reads 0; above it the value still runs up to 1.</summary>
    public float DeadZone { get; set; }

    /// <summary>How far the handle travels, as a part of the radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>The knob widget, a child moved by its anchored position.</summary>
    public UiRect? Handle { get; set; }

    public bool IsHeld => _pointerId >= 0;

    protected override void OnCreated()
    {
        if (Owner.Get<UiRect>() is { } rect) rect.HitShape = UiHitShape.Ellipse;
    }

    protected override void OnDisabled() => Release();

    void IUiPointerDown.OnUiPointerDown(UiPointerEvent e)
    {
        _pointerId = e.PointerId;
        Follow(e.Position);
    }

    void IUiPointerDrag.OnUiPointerDrag(UiPointerEvent e)
    {
        if (e.PointerId == _pointerId) Follow(e.Position);
    }

    void IUiPointerUp.OnUiPointerUp(UiPointerEvent e)
    {
        if (e.PointerId == _pointerId) Release();
    }

    private void Follow(Vector2 screen)
    {
        if (Owner.Get<UiRect>() is not { } rect) return;
        var offset = rect.ScreenToLocal(screen) - rect.LocalCenter;
        Value = ValueFor(offset, MathF.Min(rect.Size.X, rect.Size.Y) * 0.5f, DeadZone);
        if (Handle is not null) Handle.AnchoredPosition = Value * MathF.Min(rect.Size.X, rect.Size.Y) * 0.5f * HandleRange;
    }

    private void Release()
    {
        _pointerId = -1;
        Value = Vector2.Zero;
        if (Handle is not null && Handle.Owner is not null) Handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The stick value for an offset from the centre: over the radius, clamped to length 1, with a dead zone rescaled away.</summary>
    public static Vector2 ValueFor(Vector2 offset, float radius, float deadZone)
    {
        if (radius <= 0 || float.IsNaN(offset.X) || float.IsNaN(offset.Y)) return Vector2.Zero;
        var v = offset / radius;
        float length = v.Length();
        if (length > 1f) { v /= length; length = 1f; }
        if (length <= deadZone) return Vector2.Zero;
        if (deadZone > 0f) v *= (length - deadZone) / (1f - deadZone) / length;
        return v;
    }
}
