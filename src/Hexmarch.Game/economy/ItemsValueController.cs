using System.Globalization;
using Hexmarch.Engine.Ui;

/// <summary>
/// One shop entry: labels [0] gold cost, [1] level, [2] title, [3] technology cost; the buy button, the icon,
/// the lock panel and the purchase flip-book.
/// </summary>
public class ItemsValueController : Behaviour
{
    public const float CountDuration = 0.2f;

    public UiButton? GraphicBtn;
    public SceneObject? _imageAnimator;
    public UiText?[] _text = new UiText?[4];
    public UiButton? _buyBtn;
    public UiImage? _icn;
    // Kept name beside its look-alike LerpValuee (StoreController): see README.md, "Kept names".
    public LerpValue? LerpValueee;
    public Sprite? _UpgradeIcn;
    public SceneObject? _lockPanel;

    // One count per label, so that a new count replaces a running one and a sold-out entry can stop them.
    private readonly LerpValue?[] _counts = new LerpValue?[4];
    private readonly int[] _shown = new int[4];

    public SceneObject? ImageAnimator => _imageAnimator;
    public UiButton? BuyButton => _buyBtn;
    public UiImage? Icn => _icn;

    protected override void OnCreated() => LerpValueee = new LerpValue();

    public void SetText<T>(T value, int i)
    {
        if (Label(i) is not { } label) return;
        label.Text = value switch
        {
            string s => s,
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value?.ToString() ?? "",
        };
    }

    /// <summary>Counts label <paramref name="which"/> from one whole number to another over <see cref="CountDuration"/> of game time.</summary>
    public void LerpValue(int oldValue, int NewValue, int which)
    {
        if (which < 0 || which >= _counts.Length) return;
        var count = _counts[which] ??= new LerpValue();
        _shown[which] = int.MinValue;
        count.SetProperties(oldValue, NewValue, CountDuration, v => ShowCount((int)v, which), null);
    }

    /// <summary>Stops every count of this entry, so that a sold-out entry keeps its "Max".</summary>
    public void CancelLerp()
    {
        LerpValueee?.CancelLerp();
        foreach (var count in _counts) count?.CancelLerp();
    }

    public void SetSprite(Sprite? _sprite, int i)
    {
        _ = i;
        if (_icn is not null) _icn.Sprite = _sprite;
    }

    public void SetLockPanel(bool value) => _lockPanel?.SetActive(value);

    public void DisableGrphicBtn(bool value) { }

    protected override void OnDestroyed() => CancelLerp();

    private void ShowCount(int value, int which)
    {
        if (_shown[which] == value) return;
        _shown[which] = value;
        SetText(value, which);
    }

    private UiText? Label(int i) => i >= 0 && i < _text.Length ? _text[i] : null;
}
