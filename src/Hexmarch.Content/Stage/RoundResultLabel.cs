using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Stage;

/// <summary>Until the panels exist, one line of overlay text says whether the stage was won or lost.</summary>
public sealed class RoundResultLabel : Behaviour, IOverlayDrawer
{
    private const float ResultFontSize = 48f;
    private const float TopY = 172f;
    private string? _text;
    private bool _won;

    public string? Text => _text;

    protected override void OnFirstFrame()
    {
        World.Service<ScreenOverlay>().Register(this);
        if (GameFlowService.Instance?.gameEvents is not { } events) return;
        events.OnPlayerWon += () => Show(World.Service<GameText>()["round.wonLine"], "won");
        events.OnPlayerLost += () => Show(World.Service<GameText>()["round.lostLine"], "lost");
    }

    protected override void OnDestroyed() => World.FindService<ScreenOverlay>()?.Unregister(this);

    private void Show(string text, string result)
    {
        _text = text;
        _won = result == "won";
        DevLog.Info($"Stage over: {result}");
    }

    public void OnOverlay(ScreenOverlay overlay)
    {
        if (_text is null) return;
        // Large, centred under the HUD and the capture banner (the last capture's banner is still up at a win), in
        // gold for a win and red for a loss.
        float size = overlay.FontSize;
        overlay.FontSize = ResultFontSize;
        overlay.Color = _won ? new Color(1f, 0.85f, 0.3f) : new Color(1f, 0.4f, 0.35f);
        float width = _text.Length * ResultFontSize * 0.6f;
        overlay.Label((World.Screen.Width - width) / 2f, TopY, width, ResultFontSize * 1.2f, _text);
        overlay.FontSize = size;
        overlay.Color = Color.White;
    }
}
