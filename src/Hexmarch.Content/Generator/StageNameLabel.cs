using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Generator;

/// <summary>The generated stage's name and code over the map's top edge, so that a player can pass the code on.</summary>
public sealed class StageNameLabel : Behaviour, IOverlayDrawer
{
    private const float FontSize = 24f;

    public string Text { get; set; } = "";

    protected override void OnFirstFrame() => World.Service<ScreenOverlay>().Register(this);

    protected override void OnDestroyed() => World.FindService<ScreenOverlay>()?.Unregister(this);

    public void OnOverlay(ScreenOverlay overlay)
    {
        // The pause menu's shade covers the map and all over it.
        if (global::PauseMenu.IsPaused(World)) return;
        float size = overlay.FontSize;
        overlay.FontSize = FontSize;
        overlay.Color = new Color(1f, 0.85f, 0.4f);
        float width = Text.Length * FontSize * 0.6f;
        overlay.Label((World.Screen.Width - width) / 2f, 24f, width, FontSize * 1.3f, Text);
        overlay.FontSize = size;
        overlay.Color = Color.White;
    }
}
