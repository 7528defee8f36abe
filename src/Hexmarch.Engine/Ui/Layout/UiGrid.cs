using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// Arranges the active children of its widget in cells of one size, row by row from the top-left (or column by
/// column), the block of cells aligned inside the padded rectangle. It arranges only when something that decides the arrangement
/// changed (the children, their order or activity, the rectangle's size, its own settings), so a child may be
/// moved by a tween in between.
/// </summary>
public sealed class UiGrid : Behaviour
{
    private int _settingsVersion;
    private int _arrangedSignature;
    private bool _arranged;
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing;
    private UiPadding _padding;
    private int _columns;
    private UiAlign _align = UiAlign.TopLeft;
    private bool _columnsFirst;

    public Vector2 CellSize { get => _cellSize; set { _cellSize = value; _settingsVersion++; NoteEdit(); } }
    public Vector2 Spacing { get => _spacing; set { _spacing = value; _settingsVersion++; NoteEdit(); } }
    public UiPadding Padding { get => _padding; set { _padding = value; _settingsVersion++; NoteEdit(); } }

    /// <summary>A fixed number of columns; 0 fits as many as the width allows.</summary>
    public int Columns { get => _columns; set { _columns = value; _settingsVersion++; NoteEdit(); } }

    public UiAlign Align { get => _align; set { _align = value; _settingsVersion++; NoteEdit(); } }

    /// <summary>Fills each column top to bottom before the next, in as many rows as the columns need.</summary>
    public bool ColumnsFirst { get => _columnsFirst; set { _columnsFirst = value; _settingsVersion++; NoteEdit(); } }

    /// <summary>Arranges at the next layout even if nothing seems changed.</summary>
    public void MarkChanged() => _settingsVersion++;

    internal void ArrangeIfChanged(UiRect rect)
    {
        int signature = Signature(rect);
        if (_arranged && signature == _arrangedSignature) return;
        _arranged = true;
        _arrangedSignature = signature;
        Arrange(rect);
    }

    /// <summary>Columns used for a count of children inside a width.</summary>
    public int ColumnsFor(int count, float width)
    {
        if (_columns > 0) return _columns;
        float inner = width - _padding.Left - _padding.Right;
        int fit = (int)MathF.Floor((inner + _spacing.X) / MathF.Max(1e-3f, _cellSize.X + _spacing.X));
        return Math.Max(1, Math.Min(fit, Math.Max(1, count)));
    }

    /// <summary>Where cell i's top-left corner lies, measured from the parent rectangle's top-left corner (y down).</summary>
    public Vector2 CellTopLeft(int index, int count, Vector2 parentSize)
    {
        int columns = ColumnsFor(count, parentSize.X);
        int rows = (count + columns - 1) / columns;
        int usedColumns = _columnsFirst ? (count + rows - 1) / Math.Max(1, rows) : Math.Min(columns, count);
        var block = new Vector2(
            usedColumns * _cellSize.X + Math.Max(0, usedColumns - 1) * _spacing.X,
            rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y);
        var inner = new Vector2(parentSize.X - _padding.Left - _padding.Right, parentSize.Y - _padding.Top - _padding.Bottom);
        float startX = _padding.Left + (inner.X - block.X) * _align.Horizontal();
        float startY = _padding.Top + (inner.Y - block.Y) * (1f - _align.Vertical());
        int col = _columnsFirst ? index / rows : index % columns, row = _columnsFirst ? index % rows : index / columns;
        return new Vector2(startX + col * (_cellSize.X + _spacing.X), startY + row * (_cellSize.Y + _spacing.Y));
    }

    private void Arrange(UiRect rect)
    {
        int count = 0;
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsGone && children[i].Get<UiRect>() is not null) count++;
        var size = rect.Size;
        int index = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsGone || child.Get<UiRect>() is not { } cell) continue;
            var topLeft = CellTopLeft(index++, count, size);
            cell.AnchorMin = new Vector2(0, 1);
            cell.AnchorMax = new Vector2(0, 1);
            cell.SizeOffset = _cellSize;
            var pivot = cell.Pivot;
            cell.AnchoredPosition = new Vector2(topLeft.X + pivot.X * _cellSize.X, -(topLeft.Y + (1f - pivot.Y) * _cellSize.Y));
        }
    }

    private int Signature(UiRect rect)
    {
        var hash = new HashCode();
        hash.Add(_settingsVersion);
        hash.Add(rect.Size);
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf && !children[i].IsGone) hash.Add(children[i]);
        return hash.ToHashCode();
    }
}
