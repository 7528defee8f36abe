using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Layout;

/// <summary>What a widget of a layout file asks beyond its kind: a text's weight, outline and shrinking, a span across its parent, a scale.</summary>
public static class LayoutFinish
{
    public static void Apply(SceneObject obj, WidgetData w, PanelLook look)
    {
        var text = w.Kind == "button" ? obj.Find("Label")?.Get<UiText>() : obj.Get<UiText>();
        if (text is not null)
        {
            if (w.Bold) text.Bold = true;
            if (w.Outline.Length > 0) text.Outline = ScreenLayout.ColourOf(w.Outline, look);
            text.MinScale = w.MinScale;
        }
        var rect = obj.Get<UiRect>()!;
        if (w.Across is { } inset)
        {
            var anchor = ScreenLayout.Anchors.GetValueOrDefault(w.Anchor, UiBuild.Middle);
            var pivot = w.Pivot.Length > 0 ? ScreenLayout.Anchors.GetValueOrDefault(w.Pivot, anchor) : anchor;
            rect.Set(new Vector2(0f, anchor.Y), new Vector2(1f, anchor.Y), pivot, new Vector2(w.Position[0], w.Position[1]), new Vector2(-2f * inset, w.Size[1]));
        }
        if (w.Scale != 1f)
        {
            obj.Placement.LocalScale = new Vector3(w.Scale, w.Scale, 1f);
            // A scaled widget counts as moved; set again, its place follows the parent when the screen's size changes
            // (the first layout of a panel shown later, a new UI scale) as an unscaled one's does.
            rect.AnchoredPosition = rect.AnchoredPosition;
        }
    }
}
