namespace Hexmarch.Engine.Ui;

/// <summary>
/// A sprite stretched over the widget's rectangle, tinted by its colour; a plain rectangle without a sprite.
/// A sprite with borders is drawn in nine slices so that its corners keep their size. A filled image shows
/// only <see cref="FillAmount"/> of itself: from the left (or the bottom) edge, or clockwise from the top as a pie.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the right or the top instead; a pie fills counter-clockwise.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Canvas units per sprite pixel for the slice borders.</summary>
    public float BorderScale { get; set; } = 1f;
}

public enum ImageFill
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A pie about the rectangle's centre, starting at the top.</summary>
    Radial,
}
