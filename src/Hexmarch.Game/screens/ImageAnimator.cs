using System.Collections;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

/// <summary>
/// A flip-book: each time its object is switched on it shows its sprites in one image, 20 a second, over and over,
/// and switches its own object off 1 s after the end of the first pass.
/// </summary>
public class ImageAnimator : Behaviour
{
    private static readonly Wait FrameWait = Wait.Seconds(0.05f);

    public UiImage? _image;
    public Sprite[] _sprites = [];

    protected override void OnEnabled() => StartRoutine(animate());

    public IEnumerator animate()
    {
        foreach (var sprite in _sprites)
        {
            if (_image is not null) _image.Sprite = sprite;
            yield return FrameWait;
        }
        StartRoutine(animate());
        yield return Delays.oneSecond;
        Owner.SetActive(false);
    }
}
