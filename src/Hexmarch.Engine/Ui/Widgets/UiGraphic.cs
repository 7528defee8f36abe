using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Engine.Ui;

/// <summary>Something a widget draws in its rectangle (the <see cref="UiRect"/> on the same object).</summary>
public abstract class UiGraphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A factor on <see cref="Color"/> set by a button that shows its state through this graphic.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Pointers that land on it belong to the UI even when nothing on the widget answers them (a blocking panel).</summary>
    public bool CatchesPointer { get => _catchesPointer; set { _catchesPointer = value; NoteEdit(); } }
    private bool _catchesPointer;

    /// <summary>The colour it is drawn with.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    public UiRect? Rect => Owner?.Get<UiRect>();
}
