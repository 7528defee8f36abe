/*
 * Turns widget records into live UI objects by recursion: Widget works out a size, Make picks the
 * UiBuild call for the kind, LayoutFinish adds the optional touches, and then the children are
 * built under the new object. ScreenLayouts.Build calls Growth first when it has row counts and
 * hands the result to Widget, which looks the heights up by bare grid name. Names the tables lack
 * fall back to a default here without a word, since reporting them is the work of
 * ScreenLayout.Rules.
 */
using System.Numerics;
using Hexmarch.Content.Sprites;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Layout;

/// <summary>Turns the widgets of a layout file into scene objects, as the code-built screens make theirs.</summary>
public static class LayoutBuilder
{
    /// <summary>
    /// Builds the widget and its children under the parent, each named into <paramref name="made"/> by its path. A grid
    /// named in <paramref name="growth"/> is made that much higher, for the rows the logic fills it with, and so is
    /// whatever grows with it.
    /// </summary>
    public static SceneObject Widget(SceneObject parent, WidgetData w, PanelLook look, Dictionary<string, SceneObject>? made = null,
        IReadOnlyDictionary<string, float>? growth = null, string path = "")
    {
        // Heights add up: a grid takes its own growth, and a widget takes that of each grid it
        // names in GrowsWith, so a card around a list that grows by 120 grows by 120 too.
        float grown = (w.Grid is not null ? GrowthOf(w.Name, growth) : 0f) + w.GrowsWith.Sum(g => GrowthOf(g, growth));
        var size = new Vector2(w.Size[0], w.Size[1] + grown);
        var obj = Make(parent, w, look, size);
        LayoutFinish.Apply(obj, w, look);
        if (w.Grid is { } grid)
            obj.Add(new UiGrid
            {
                CellSize = new Vector2(grid.Cell[0], grid.Cell[1]), Spacing = new Vector2(grid.Spacing[0], grid.Spacing[1]), Columns = grid.Columns,
                Align = ScreenLayout.Aligns.GetValueOrDefault(grid.Align, UiAlign.Top), ColumnsFirst = grid.ColumnsFirst,
            });
        // The size includes the growth, with 20 to spare on each axis. It replaces what
        // ScreenLayouts.Build took from the layout's own MustFit, which is set before the widgets
        // are built.
        if (w.MustFit && obj.GetInParent<ScreenCanvas>() is { } screen) screen.MustFit = size + new Vector2(20, 20);
        var own = path.Length == 0 ? w.Name : path + "/" + w.Name;
        if (made is not null) made[own] = obj;
        foreach (var child in w.Children) Widget(obj, child, look, made, growth, own);
        // A hidden widget is still built with its children and entered in made, so the logic can
        // bind it now and show it later.
        if (w.Hidden) obj.SetActive(false);
        return obj;
    }

    /// <summary>A template's widget tree, built detached each time the logic asks for a copy.</summary>
    public static Template Template(WidgetData w, PanelLook look) => new(w.Name, () =>
    {
        // The holder only gives Widget a parent to build under. No growth is passed, so a grid
        // inside a template keeps the height its file gives it.
        var obj = Widget(new SceneObject("holder"), w, look);
        obj.SetParent(null, keepWorldPlacement: false);
        return obj;
    });

    /// <summary>How much higher each grid of the widgets grows for the rows the logic puts in it: a cell and a gap a row.</summary>
    public static Dictionary<string, float> Growth(IEnumerable<WidgetData> widgets, IReadOnlyDictionary<string, int> rows)
    {
        var growth = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var w in widgets)
        {
            // Integer division rounds the rows up: 7 entries in 3 columns give (7 + 3 - 1) / 3 = 3
            // rows, so cells 40 high with a gap of 5 add 135. Columns of 0 count as one column
            // here, and a count of zero or less makes no entry.
            if (w.Grid is { } grid && rows.TryGetValue(w.Name, out int count) && count > 0)
                growth[w.Name] = (count + Math.Max(1, grid.Columns) - 1) / Math.Max(1, grid.Columns) * (grid.Cell[1] + grid.Spacing[1]);
            // Nested grids land in the same flat dictionary, which needs grid names to be unique
            // in the whole file; ScreenLayout.Check reports a repeated one.
            foreach (var (name, height) in Growth(w.Children, rows)) growth[name] = height;
        }
        return growth;
    }

    private static float GrowthOf(string grid, IReadOnlyDictionary<string, float>? growth) => growth?.GetValueOrDefault(grid) ?? 0f;

    private static SceneObject Make(SceneObject parent, WidgetData w, PanelLook look, Vector2 size)
    {
        var anchor = ScreenLayout.Anchors.GetValueOrDefault(w.Anchor, UiBuild.Middle);
        Vector2? pivot = w.Pivot.Length > 0 ? ScreenLayout.Anchors.GetValueOrDefault(w.Pivot, anchor) : null;
        var position = new Vector2(w.Position[0], w.Position[1]);
        var colour = ScreenLayout.ColourOf(w.Color, look);
        var align = ScreenLayout.Aligns.GetValueOrDefault(w.Align, UiAlign.Center);
        switch (w.Kind)
        {
            case "button":
            {
                var button = UiBuild.Button(parent, w.Name, w.Text, colour, anchor, position, size, w.FontSize, pivot);
                if (w.Key.Length > 0) button.Say(w.Key);
                if (w.Label is { } label)
                {
                    var labelAnchor = ScreenLayout.Anchors.GetValueOrDefault(label.Anchor, UiBuild.Middle);
                    var labelPivot = label.Pivot.Length > 0 ? ScreenLayout.Anchors.GetValueOrDefault(label.Pivot, labelAnchor) : labelAnchor;
                    // Relies on the button having a child named "Label", the same one LayoutFinish
                    // looks up for weight and outline.
                    var text = button.Owner.Find("Label")!;
                    text.Get<UiRect>()!.Set(labelAnchor, labelAnchor, labelPivot, new Vector2(label.Position[0], label.Position[1]), new Vector2(label.Size[0], label.Size[1]));
                    text.Get<UiText>()!.Align = ScreenLayout.Aligns.GetValueOrDefault(label.Align, UiAlign.Center);
                    text.Get<UiText>()!.Wrap = label.Wrap;
                }
                return button.Owner;
            }
            case "image":
            {
                // A stretched image takes its place from its parent, so anchor, position, size and
                // pivot go unused.
                var image = w.Stretch
                    ? UiBuild.Fill(parent, w.Name).Owner.Add(new UiImage { Sprite = GameIcons.Find(w.Sprite), Color = colour })
                    : UiBuild.Image(parent, w.Name, GameIcons.Find(w.Sprite), colour, anchor, position, size, pivot);
                if (w.CatchesPointer) image.CatchesPointer = true;
                if (w.Fill == "horizontal")
                {
                    // The bar starts empty and shows nothing of its sprite until FillAmount is
                    // raised.
                    image.Fill = ImageFill.Horizontal;
                    image.FillAmount = 0f;
                }
                return image.Owner;
            }
            case "box":
                return (w.Stretch ? UiBuild.Fill(parent, w.Name) : UiBuild.Rect(parent, w.Name, anchor, position, size, pivot)).Owner;
            // Takes "text" and also any kind without a case above.
            default:
            {
                var text = UiBuild.Text(parent, w.Name, w.Text, w.FontSize, colour, anchor, position, size, align, pivot);
                text.Wrap = w.Wrap;
                if (w.Key.Length > 0) text.Say(w.Key);
                return text.Owner;
            }
        }
    }
}
