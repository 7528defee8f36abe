namespace Hexmarch.Engine.Ui;

/// <summary>Widths of text in a font, for laying text out. Sizes are line heights in the caller's units.</summary>
public interface ITextMeasure
{
    float Width(ReadOnlySpan<char> text, float fontSize, bool bold);
}
