using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Layout;

/// <summary>Turns one widget of a layout file into its scene object, as the code-built screens make theirs.</summary>
public static class LayoutBuilder
{
    public static SceneObject Widget(SceneObject parent, WidgetData w, PanelLook look)
    {
        var anchor = ScreenLayout.Anchors.GetValueOrDefault(w.Anchor, UiBuild.Middle);
        var position = new Vector2(w.Position[0], w.Position[1]);
        var size = new Vector2(w.Size[0], w.Size[1]);
        var colour = ScreenLayout.ColourOf(w.Color, look);
        switch (w.Kind)
        {
            case "button":
                return UiBuild.Button(parent, w.Name, "", colour, anchor, position, size, w.FontSize).Say(w.Key).Owner;
            case "image":
            {
                var image = w.Stretch
                    ? UiBuild.Fill(parent, w.Name).Owner.Add(new UiImage { Sprite = SpriteLibrary.Find(w.Sprite), Color = colour })
                    : UiBuild.Image(parent, w.Name, SpriteLibrary.Find(w.Sprite), colour, anchor, position, size);
                if (w.CatchesPointer) image.CatchesPointer = true;
                if (w.Fill == "horizontal")
                {
                    image.Fill = ImageFill.Horizontal;
                    image.FillAmount = 0f;
                }
                return image.Owner;
            }
            case "box":
                return UiBuild.Rect(parent, w.Name, anchor, position, size).Owner;
            default:
            {
                var text = UiBuild.Text(parent, w.Name, "", w.FontSize, colour, anchor, position, size, ScreenLayout.Aligns.GetValueOrDefault(w.Align, UiAlign.Center));
                text.Wrap = w.Wrap;
                if (w.Key.Length > 0) text.Say(w.Key);
                return text.Owner;
            }
        }
    }
}
