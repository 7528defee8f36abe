using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// The immediate-mode overlay: every frame, after the late steps, the registered drawers are asked for their
/// labels afresh, and the backend draws those labels over everything else. Rectangles here are pixels measured
/// from the top-left corner of the screen with y down, the way text is read, unlike the rest of the screen
/// coordinates. <see cref="Color"/> is the colour of the labels that follow; it starts white every frame.
/// </summary>
public sealed class ScreenOverlay : WorldService
{
    private readonly List<IOverlayDrawer> _drawers = new();
    private readonly List<OverlayLabel> _labels = new();
    private float _layoutTop;

    public override int Order => 900;

    public Color Color { get; set; } = Color.White;

    public float FontSize { get; set; } = 16f;

    /// <summary>The labels of this frame, in the order they were made (later ones on top).</summary>
    public IReadOnlyList<OverlayLabel> Labels => _labels;

    public void Register(IOverlayDrawer drawer)
    {
        if (!_drawers.Contains(drawer)) _drawers.Add(drawer);
    }

    public void Unregister(IOverlayDrawer drawer) => _drawers.Remove(drawer);

    /// <summary>A label in the rectangle at (left, top) from the top-left corner, in the current colour.</summary>
    public void Label(float left, float top, float width, float height, string text) =>
        _labels.Add(new OverlayLabel(left, top, width, height, text ?? "", Color, FontSize));

    /// <summary>A label under the previous laid-out one, as wide as the screen, with padding on every side.</summary>
    public void LayoutLabel(string text, float padding = 2f)
    {
        float height = FontSize + 2f * padding;
        Label(padding, _layoutTop + padding, World.Screen.Width - 2f * padding, FontSize, text);
        _layoutTop += height;
    }

    protected internal override void AfterLateFrame()
    {
        _labels.Clear();
        _layoutTop = 0f;
        for (int i = 0; i < _drawers.Count; i++)
        {
            var drawer = _drawers[i];
            if (drawer is Behaviour b)
            {
                if (b.IsGone) { _drawers.RemoveAt(i--); continue; }
                if (!b.IsActiveAndEnabled) continue;
            }
            Color = Color.White;
            try { drawer.OnOverlay(this); }
            catch (Exception e) { Logging.DevLog.Exception(e, $"overlay of {drawer}"); }
        }
        Color = Color.White;
    }
}
