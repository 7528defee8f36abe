using System.Numerics;

namespace Hexmarch.Engine.Ui;

/// <summary>One shown widget of the last UI layout, in drawing order: its rectangle, where it lands on the screen and what it draws.</summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(UiRect rect, UiCanvas canvas, Matrix3x2 toScreen, Vector2 size, UiImage? image, UiText? text, bool catchesPointer)
    {
        Rect = rect;
        Canvas = canvas;
        ToScreen = toScreen;
        Size = size;
        Image = image;
        Text = text;
        CatchesPointer = catchesPointer;
    }

    public UiRect Rect { get; }
    public UiCanvas Canvas { get; }

    /// <summary>From the rectangle's pivot-centred local units to screen pixels (origin bottom-left, y up).</summary>
    public Matrix3x2 ToScreen { get; }
    public Vector2 Size { get; }
    public UiImage? Image { get; }
    public UiText? Text { get; }

    /// <summary>Pointers that land on it belong to the UI.</summary>
    public bool CatchesPointer { get; }

    public Vector2 LocalMin => -Rect.Pivot * Size;
}
