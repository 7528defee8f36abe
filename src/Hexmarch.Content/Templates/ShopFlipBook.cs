using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>
/// The shop entry's purchase flash: while switched on it cycles its image through a few sprites, then switches
/// its own object off again.
/// </summary>
public sealed class ShopFlipBook : Behaviour, IFrameStep
{
    public UiImage? Image;
    public Sprite[] Frames = [];
    public float FrameSeconds = 0.08f;
    public float ShowSeconds = 0.9f;

    private float _shown;

    protected override void OnEnabled() => _shown = 0f;

    public void OnFrame()
    {
        _shown += Clock.Delta;
        if (Image is not null && Frames.Length > 0)
            Image.Sprite = Frames[(int)(_shown / FrameSeconds) % Frames.Length];
        if (_shown >= ShowSeconds) Owner.SetActive(false);
    }
}
