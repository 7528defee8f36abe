using Hexmarch.Engine.Input;
using Hexmarch.Engine.Ui;

/// <summary>On a screen of its own with a Back button (statistics, replays), Escape does what Back does.</summary>
public sealed class EscapeGoesBack : Behaviour, IFrameStep
{
    public UiButton? back;

    public void OnFrame()
    {
        if (back is { Owner.ActiveInHierarchy: true } && Keyboard.WentDown(World, Key.Escape)) back.Click();
    }
}
