using Hexmarch.Engine.Rendering;

namespace Hexmarch.Engine.Ui;

/// <summary>One text of the overlay in a pixel rectangle measured from the screen's top-left corner, y down.</summary>
public readonly record struct OverlayLabel(float Left, float Top, float Width, float Height, string Text, Color Color, float FontSize);
