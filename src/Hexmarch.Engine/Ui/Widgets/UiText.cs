using Hexmarch.Engine.Rendering;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// Text in the widget's rectangle, aligned inside it. <see cref="FontSize"/> is the line height in canvas units.
/// Lines break at line feeds and, with <see cref="Wrap"/>, between words. Text too wide or tall for its rectangle is
/// drawn smaller (wrapped text breaks again at the smaller size), down to <see cref="MinScale"/> of its size; past
/// that it spills out.
/// </summary>
public sealed class UiText : UiGraphic
{
    private readonly List<string> _lines = new();
    private string? _linesText;
    private float _linesSize, _linesWidth;
    private bool _linesWrap, _linesBold;
    private ITextMeasure? _linesMeasure;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 24f;
    public UiAlign Align { get; set; } = UiAlign.Center;
    public bool Wrap { get; set; }
    public bool Bold { get; set; }

    /// <summary>A thin outline around the letters for reading over busy backgrounds; clear for none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>The smallest share of <see cref="FontSize"/> that text shrinks to in order to fit; 1 never shrinks.</summary>
    public float MinScale { get; set; } = 0.7f;

    /// <summary>Line height as a factor of the font size.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The lines as laid out for a width; kept until the text or its settings change.</summary>
    public IReadOnlyList<string> Lines(ITextMeasure measure, float width)
    {
        var text = Text ?? "";
        if (ReferenceEquals(text, _linesText) && _linesSize == FontSize && _linesWrap == Wrap && _linesBold == Bold
            && ReferenceEquals(measure, _linesMeasure) && (!Wrap || MathF.Abs(_linesWidth - width) < 0.5f))
            return _lines;
        _linesText = text;
        _linesSize = FontSize;
        _linesWidth = width;
        _linesWrap = Wrap;
        _linesBold = Bold;
        _linesMeasure = measure;
        TextLines.Break(text, FontSize, Bold, Wrap ? width : float.PositiveInfinity, measure, _lines);
        return _lines;
    }

    /// <summary>The font size the text is drawn at in a box: its own, or smaller (not under <see cref="MinScale"/>) to fit.</summary>
    public float ShownSize(ITextMeasure measure, System.Numerics.Vector2 box) => Fitted(measure, box).Size;

    private readonly List<string> _fitLines = new();
    private (string? Text, float Size, float Min, bool Wrap, bool Bold, float Spacing, System.Numerics.Vector2 Box, ITextMeasure? Measure) _fitKey;
    private float _fitSize;

    /// <summary>The lines and the font size the text is drawn with in a box; kept until the text, its settings or the box change.</summary>
    public (IReadOnlyList<string> Lines, float Size) Fitted(ITextMeasure measure, System.Numerics.Vector2 box)
    {
        var text = Text ?? "";
        var key = (text, FontSize, MinScale, Wrap, Bold, LineSpacing, box, measure);
        if (_fitKey.Text is not null && ReferenceEquals(_fitKey.Text, text) && _fitKey.Equals(key)) return (_fitLines, _fitSize);
        _fitKey = key;
        float min = FontSize * Math.Clamp(MinScale, 0f, 1f);
        if (!Wrap)
        {
            var natural = PreferredSize(measure);
            float fit = 1f;
            if (natural.X > box.X && natural.X > 0f) fit = MathF.Min(fit, box.X / natural.X);
            if (natural.Y > box.Y && natural.Y > 0f) fit = MathF.Min(fit, box.Y / natural.Y);
            _fitSize = MathF.Max(FontSize * fit, min);
            _fitLines.Clear();
            _fitLines.AddRange(Lines(measure, box.X));
            return (_fitLines, _fitSize);
        }
        // Wrapped: the largest size, in steps of a twentieth, whose lines stand in the box's height.
        for (float size = FontSize; ; size -= FontSize * 0.05f)
        {
            if (size < min) size = min;
            TextLines.Break(text, size, Bold, box.X, measure, _fitLines);
            if (_fitLines.Count * size * LineSpacing <= box.Y + 0.5f || size <= min || FontSize <= 0f)
            {
                _fitSize = size;
                return (_fitLines, _fitSize);
            }
        }
    }

    /// <summary>The size the text takes unwrapped: the widest line by the line count.</summary>
    public System.Numerics.Vector2 PreferredSize(ITextMeasure measure)
    {
        var lines = Lines(measure, float.PositiveInfinity);
        float width = 0;
        foreach (var line in lines) width = MathF.Max(width, measure.Width(line, FontSize, Bold));
        return new(width, lines.Count * FontSize * LineSpacing);
    }
}
