using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Stage;

/// <summary>Until the panels exist, one line of overlay text says whether the stage was won or lost.</summary>
public sealed class RoundResultLabel : Behaviour, IOverlayDrawer
{
    private string? _text;

    public string? Text => _text;

    protected override void OnFirstFrame()
    {
        World.Service<ScreenOverlay>().Register(this);
        if (GameFlowService.Instance?.gameEvents is not { } events) return;
        events.OnPlayerWon += () => Show("Stage won", "won");
        events.OnPlayerLost += () => Show("Stage lost", "lost");
    }

    protected override void OnDestroyed() => World.FindService<ScreenOverlay>()?.Unregister(this);

    private void Show(string text, string result)
    {
        _text = text;
        DevLog.Info($"Stage over: {result}");
    }

    public void OnOverlay(ScreenOverlay overlay)
    {
        if (_text is not null) overlay.LayoutLabel(_text);
    }
}
