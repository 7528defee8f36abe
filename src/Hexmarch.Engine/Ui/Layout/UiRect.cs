using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Tweens;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// The rectangle of a UI widget inside its parent's rectangle. Anchors (0..1 of the parent's size) give the
/// reference area, the pivot (0..1 of the own size) the point that the placement's position stands for, the
/// anchored position the pivot's offset from the anchors' reference point, and the size offset what is added
/// to the anchors' span. The object's placement stays the one truth for where the widget is: under a screen
/// canvas its world position is the pivot's screen position in pixels, so moves of the placement (tweens,
/// re-parenting that keeps the world placement) and anchored positions agree. When the parent's rectangle or
/// the anchors change, the anchored position is kept, as it is when the object is added under a new parent
/// without keeping its world placement.
/// </summary>
public sealed partial class UiRect : Behaviour, IAnchoredPosition
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeOffset = new(100f, 100f);

    /// <summary>Lower-left anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); _anchorMin = value; NoteEdit(); } }

    /// <summary>Upper-right anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); _anchorMax = value; NoteEdit(); } }

    /// <summary>Sets both anchors to one point of the parent's rectangle.</summary>
    public Vector2 Anchor { set { Sync(); _anchorMin = value; _anchorMax = value; NoteEdit(); } }

    /// <summary>The point of the own rectangle that the position stands for, in fractions of the own size.</summary>
    public Vector2 Pivot { get => _pivot; set { Sync(); _pivot = value; NoteEdit(); } }

    /// <summary>What is added to the anchors' span to give the size; the size itself for point anchors.</summary>
    public Vector2 SizeOffset { get => _sizeOffset; set { Sync(); _sizeOffset = value; NoteEdit(); } }

    /// <summary>How a pointer is tested against the rectangle.</summary>
    public UiHitShape HitShape { get; set; } = UiHitShape.Rectangle;

    /// <summary>The rectangle's size in canvas units.</summary>
    public Vector2 Size
    {
        get => SizeWithin(ParentSize);
        set => SizeOffset = value - (_anchorMax - _anchorMin) * ParentSize;
    }

    /// <summary>The size inside a parent rectangle of the given size: what <see cref="Size"/> gives under it.</summary>
    internal Vector2 SizeWithin(Vector2 parentSize) => (_anchorMax - _anchorMin) * parentSize + _sizeOffset;

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (Owner is null) return _pendingAnchored ?? Vector2.Zero;
            Sync();
            var local = Placement.LocalPosition;
            return new Vector2(local.X, local.Y) - AnchorReference();
        }
        set
        {
            if (Owner is null) { _pendingAnchored = value; return; }
            Sync();
            var reference = AnchorReference();
            var z = Placement.LocalPosition.Z;
            Placement.LocalPosition = new Vector3(reference + value, z);
            Record(reference);
        }
    }

    /// <summary>The rectangle in its own pivot-centred units: (0, 0) is the pivot.</summary>
    public Vector2 LocalMin => -_pivot * Size;
    public Vector2 LocalMax => (Vector2.One - _pivot) * Size;
    public Vector2 LocalCenter => (LocalMin + LocalMax) * 0.5f;

    public UiRect? ParentRect => Owner?.Parent?.Get<UiRect>();

    internal override bool TakesPartInLayout => true;

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Sets anchors, pivot, size and anchored position in one go, the way a designer lays a widget out.</summary>
    public UiRect Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeOffset)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        SizeOffset = sizeOffset;
        AnchoredPosition = anchoredPosition;
        return this;
    }

    /// <summary>Stretches the rectangle over its parent's, inset by the given margins.</summary>
    public UiRect Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeOffset = new Vector2(-(left + right), -(bottom + top));
        var pivot = _pivot;
        AnchoredPosition = new Vector2(left - (left + right) * pivot.X, bottom - (bottom + top) * pivot.Y);
        return this;
    }

    /// <summary>The point, in the parent's pivot-centred units, from which the anchored position is measured.</summary>
    internal Vector2 AnchorReference()
    {
        var parent = ParentRect;
        return parent is null ? Vector2.Zero : AnchorReference(parent, parent.Size);
    }

    /// <summary>The same, with the parent's rectangle and size already known (the layout walks down from the canvas).</summary>
    internal Vector2 AnchorReference(UiRect parent, Vector2 parentSize)
    {
        var parentMin = -parent._pivot * parentSize;
        var anchorPoint = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentMin + anchorPoint * parentSize;
    }
}

public enum UiHitShape
{
    Rectangle,

    /// <summary>The ellipse inside the rectangle, for round widgets such as a stick.</summary>
    Ellipse,
}
