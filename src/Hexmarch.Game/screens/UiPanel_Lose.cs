using Hexmarch.Engine.Ui;

/// <summary>The lose panel: Try again loads the scene the loader chooses, the same stage after a loss.</summary>
public class UiPanel_Lose : Behaviour
{
    public UiButton? tryAgainBtn;

    protected override void OnFirstFrame()
    {
        if (LevelLoader.Instance is { } loader) tryAgainBtn?.AddClickListener(loader.Load);
    }
}
