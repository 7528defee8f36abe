using Hexmarch.Engine.Ui;

/// <summary>
/// The loading panel's bar: follows the loader's progress, moving by at most one whole bar per real second
/// whatever the game's time scale, so that a quick load still shows the bar filling.
/// </summary>
public class UiLoading : Behaviour, IFrameStep
{
    public UiImage? loadingFillImg;
    public float targetLoadingFillAmount;

    private LevelLoader? _subscribed;

    protected override void OnFirstFrame()
    {
        if (LevelLoader.Instance is not { asyncLoading: true } loader) return;
        if (loadingFillImg is not null) loadingFillImg.FillAmount = 0f;
        loader.onAsyncLoading += OnLoading;
        _subscribed = loader;
    }

    /// <summary>The panel is kept for the whole run: each time it opens for a new load the bar starts empty.</summary>
    protected override void OnEnabled()
    {
        if (_subscribed is null || loadingFillImg is null) return;
        loadingFillImg.FillAmount = 0f;
        targetLoadingFillAmount = 0f;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed is not null) _subscribed.onAsyncLoading -= OnLoading;
        _subscribed = null;
    }

    public void OnLoading(float currentProgression) => targetLoadingFillAmount = currentProgression;

    public void OnFrame()
    {
        if (loadingFillImg is null) return;
        float fill = loadingFillImg.FillAmount;
        float step = Clock.RealDelta;
        float distance = targetLoadingFillAmount - fill;
        loadingFillImg.FillAmount = MathF.Abs(distance) <= step ? targetLoadingFillAmount : fill + MathF.Sign(distance) * step;
    }
}
