using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Engine.Ui;

/// <summary>Short ways to build widgets in code, the way scene recipes and templates lay out their UI.</summary>
public static class UiBuild
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A root object with a screen canvas laid out for the reference resolution.</summary>
    public static SceneObject ScreenCanvas(string name, Vector2 referenceResolution, float matchHeight = 0.5f, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        obj.Add(new UiRect { Pivot = Middle, SizeOffset = referenceResolution });
        obj.Add(new ScreenCanvas { ReferenceResolution = referenceResolution, MatchHeight = matchHeight, SortOrder = sortOrder });
        return obj;
    }

    /// <summary>An object with a world canvas of the given size in canvas units; place it in the world.</summary>
    public static SceneObject WorldCanvas(string name, Vector2 size, WorldCanvasSizing sizing = WorldCanvasSizing.ByDistance, float scale = 0.01f)
    {
        var obj = new SceneObject(name);
        obj.Add(new UiRect { Pivot = Middle, SizeOffset = size });
        obj.Add(new WorldCanvas
        {
            Size = size,
            Sizing = sizing,
            WorldUnitsPerUnit = sizing == WorldCanvasSizing.ByDistance ? scale : 0.01f,
            FixedScale = sizing == WorldCanvasSizing.Fixed ? scale : 1f,
        });
        return obj;
    }

    /// <summary>A widget under the parent, anchored at one point of the parent (pivot at the same point unless given).</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, layer: parent.Layer);
        var rect = obj.Add(new UiRect());
        parent.AddChild(obj);
        rect.Set(anchor, anchor, pivot ?? anchor, position, size);
        return rect;
    }

    /// <summary>A widget stretched over the parent, inset by a margin on every side.</summary>
    public static UiRect Fill(SceneObject parent, string name, float margin = 0f)
    {
        var obj = new SceneObject(name, layer: parent.Layer);
        var rect = obj.Add(new UiRect());
        parent.AddChild(obj);
        rect.Stretch(margin, margin, margin, margin);
        return rect;
    }

    public static UiImage Image(SceneObject parent, string name, Sprite? sprite, Color color, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rect = Rect(parent, name, anchor, position, size, pivot);
        return rect.Owner.Add(new UiImage { Sprite = sprite, Color = color });
    }

    public static UiText Text(SceneObject parent, string name, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        UiAlign align = UiAlign.Center, Vector2? pivot = null)
    {
        var rect = Rect(parent, name, anchor, position, size, pivot);
        return rect.Owner.Add(new UiText { Text = text, FontSize = fontSize, Color = color, Align = align });
    }

    /// <summary>A button with a rounded background and a centred label (the label is the button object's child "Label").</summary>
    public static UiButton Button(SceneObject parent, string name, string label, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 26f, Vector2? pivot = null)
    {
        var image = Image(parent, name, SpriteLibrary.Frame, color, anchor, position, size, pivot);
        var button = image.Owner.Add(new UiButton());
        var text = Fill(image.Owner, "Label", 4f).Owner.Add(new UiText { Text = label, FontSize = fontSize, Color = Color.White, Outline = new Color(0, 0, 0, 0.6f) });
        _ = text;
        return button;
    }
}
