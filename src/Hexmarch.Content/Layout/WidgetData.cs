using Hexmarch.Content.Data;

namespace Hexmarch.Content.Layout;

/// <summary>
/// One widget of a screen's layout file: what it is, where it sits in its parent (an anchor point of the parent,
/// an offset from it and a size, in units of the 1280 × 720 reference window) and how it looks.
/// </summary>
public sealed record WidgetData
{
    /// <summary>The widget's name; the screen's logic finds the widgets it binds by name.</summary>
    public string Name { get; init; } = "";

    /// <summary>"text", "button", "image" or "box" (an empty rectangle that logic fills, a chart's area).</summary>
    public string Kind { get; init; } = "text";

    /// <summary>The point of the parent it hangs from, and its own point put there: "topLeft", "top", "middle" ...</summary>
    public string Anchor { get; init; } = "middle";

    /// <summary>Offset from the anchor, x then y (y up).</summary>
    public float[] Position { get; init; } = [0, 0];

    /// <summary>Width then height.</summary>
    public float[] Size { get; init; } = [100, 40];

    /// <summary>The strings key of a text's words or a button's label; empty for a text the logic writes.</summary>
    public string Key { get; init; } = "";

    [Limits(6, 200)] public float FontSize { get; init; } = 24f;

    /// <summary>A colour of the game's panel look by name: "title", "body", "dim", "won", "lost", "button", "quietButton", "card", "white".</summary>
    public string Color { get; init; } = "body";

    /// <summary>Where a text sits in its box: "center", "left", "right", "topLeft".</summary>
    public string Align { get; init; } = "center";

    public bool Wrap { get; init; }

    /// <summary>An image's sprite by name ("rounded", "white", "coin" ...).</summary>
    public string Sprite { get; init; } = "rounded";

    /// <summary>An image that the logic fills from the left ("horizontal"), or "none".</summary>
    public string Fill { get; init; } = "none";

    /// <summary>Covers the whole parent, whatever its anchor, position and size say.</summary>
    public bool Stretch { get; init; }

    /// <summary>Keeps the pointer off whatever lies under the widget (a shade over the screen).</summary>
    public bool CatchesPointer { get; init; }
}
