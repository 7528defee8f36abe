using Hexmarch.Engine.Ui;

/// <summary>The win panel: Continue loads the scene the loader chooses next.</summary>
public class UiPanel_Win : Behaviour
{
    public UiButton? continueBtn;

    protected override void OnFirstFrame()
    {
        if (LevelLoader.Instance is { } loader) continueBtn?.AddClickListener(loader.Load);
    }
}
