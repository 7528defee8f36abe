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

    /// <summary>The widget's own point put at the anchor, when it is not the anchor's point itself ("" for the same).</summary>
    public string Pivot { get; init; } = "";

    /// <summary>Offset from the anchor, x then y (y up).</summary>
    public float[] Position { get; init; } = [0, 0];

    /// <summary>Width then height.</summary>
    public float[] Size { get; init; } = [100, 40];

    /// <summary>The strings key of a text's words or a button's label; empty for a text the logic writes.</summary>
    public string Key { get; init; } = "";

    /// <summary>Words that are no language's (the game's name, "+" and "−" on a button), shown as written.</summary>
    public string Text { get; init; } = "";

    /// <summary>A text or button label the logic writes itself (a stage's number, a key's name), so it needs no key.</summary>
    public bool Written { get; init; }

    [Limits(6, 200)] public float FontSize { get; init; } = 24f;

    /// <summary>A colour of the game's panel look by name: "title", "body", "dim", "won", "lost", "button", "quietButton", "card", "shade", "inset", "white" ...</summary>
    public string Color { get; init; } = "body";

    /// <summary>Where a text sits in its box: "center", "left", "right", "topLeft" ...</summary>
    public string Align { get; init; } = "center";

    public bool Wrap { get; init; }

    public bool Bold { get; init; }

    /// <summary>A text's outline colour, as "color" names one; "" for none.</summary>
    public string Outline { get; init; } = "";

    /// <summary>How far a text may shrink to fit its box, as a share of its font size.</summary>
    [Limits(0.3, 1)] public float MinScale { get; init; } = 0.7f;

    /// <summary>Spans the parent's width, this far in from each side; the size's width is then ignored.</summary>
    [Limits(0, 2000)] public float? Across { get; init; }

    /// <summary>Draws the widget and all inside it this much smaller or larger, about its pivot.</summary>
    [Limits(0.1, 4)] public float Scale { get; init; } = 1f;

    /// <summary>An image's sprite by name ("rounded", "white", "coin" ...), or "" for one the logic gives it.</summary>
    public string Sprite { get; init; } = "rounded";

    /// <summary>An image that the logic fills from the left ("horizontal"), or "none".</summary>
    public string Fill { get; init; } = "none";

    /// <summary>Covers the whole parent, whatever its anchor, position and size say.</summary>
    public bool Stretch { get; init; }

    /// <summary>Built but not shown until the screen's logic shows it (a box that opens, a mark of a won stage).</summary>
    public bool Hidden { get; init; }

    /// <summary>The UI scale enlarges the screen only as far as the window still shows this widget whole, with 10 to spare on each side.</summary>
    public bool MustFit { get; init; }

    /// <summary>Where a button's label sits in the button, when not over all of it; its anchor, pivot, position, size, align and wrap count.</summary>
    public WidgetData? Label { get; init; }

    /// <summary>Lays the widget's children out in cells: a repeated row or a grid of buttons that the logic fills.</summary>
    public GridData? Grid { get; init; }

    /// <summary>Grids (by name) whose height the widget grows by as the logic fills them: a card around its rows.</summary>
    public List<string> GrowsWith { get; init; } = new();

    /// <summary>The widgets inside this one, placed in it as the screen's are placed in the screen.</summary>
    public List<WidgetData> Children { get; init; } = new();

    /// <summary>Keeps the pointer off whatever lies under the widget (a shade over the screen).</summary>
    public bool CatchesPointer { get; init; }
}
