/*
 * Holds one screen's parsed layout file, the name tables that give its words a meaning, and the
 * rules that check it. ScreenLayouts passes the result of Rules to DataFile.Load, while
 * LayoutBuilder and LayoutFinish read the same tables when they build, so the check and the build
 * agree on the words allowed. Check walks the widget trees and gathers paths and grid names, and
 * the references to those names are tested only after both trees are walked. Problems are added to
 * a list rather than thrown, so one read can report many.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Sprites;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Layout;

/// <summary>
/// ui/&lt;screen&gt;.json: a screen's widgets, top to bottom in drawing order, and the templates its logic copies (a
/// stage's button, a setting's row). The logic binds the widgets it needs by name, a child by "Parent/Child"; the
/// check names every widget or template a screen needs that its file lacks.
/// </summary>
public sealed record ScreenLayout
{
    public List<WidgetData> Widgets { get; init; } = new();

    /// <summary>Widget trees that are not built in the screen but copied by its logic, once for each row it fills.</summary>
    public List<WidgetData> Templates { get; init; } = new();

    /// <summary>
    /// Width and height the UI scale must leave whole on the window ([] when nothing asks it): the screen is enlarged
    /// only as far as that still fits.
    /// </summary>
    public float[] MustFit { get; init; } = [];

    /// <summary>
    /// Serves pivots as well as anchors, as fractions of a rectangle: x is 0 at the left and 1 at
    /// the right. Keys are case-sensitive, and the centre is "middle" here but "center" in Aligns.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, System.Numerics.Vector2> Anchors = new Dictionary<string, System.Numerics.Vector2>(StringComparer.Ordinal)
    {
        ["topLeft"] = UiBuild.TopLeft, ["top"] = UiBuild.Top, ["topRight"] = UiBuild.TopRight,
        ["left"] = new(0f, 0.5f), ["middle"] = UiBuild.Middle, ["right"] = new(1f, 0.5f),
        ["bottomLeft"] = UiBuild.BottomLeft, ["bottom"] = UiBuild.Bottom, ["bottomRight"] = UiBuild.BottomRight,
    };

    /// <summary>
    /// Used for the text in a widget or label and for the block of cells in a grid.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, UiAlign> Aligns = new Dictionary<string, UiAlign>(StringComparer.Ordinal)
    {
        ["topLeft"] = UiAlign.TopLeft, ["top"] = UiAlign.Top, ["topRight"] = UiAlign.TopRight,
        ["left"] = UiAlign.Left, ["center"] = UiAlign.Center, ["right"] = UiAlign.Right,
        ["bottomLeft"] = UiAlign.BottomLeft, ["bottom"] = UiAlign.Bottom, ["bottomRight"] = UiAlign.BottomRight,
    };

    /// <summary>
    /// Keep in step with the switch in LayoutBuilder.Make: a kind added only here passes the check
    /// but is built as a text.
    /// </summary>
    public static readonly string[] Kinds = ["text", "button", "image", "box"];

    /// <summary>
    /// Names are tried first, then a written colour, so "#FF000080" gives red at alpha 128/255,
    /// about half. Anything else becomes the body colour. "clearShade" keeps the shade's colour at
    /// alpha 0, and "cardSolid" is the card made opaque.
    /// </summary>
    public static Color ColourOf(string name, PanelLook look) => name switch
    {
        "title" => look.Title, "body" => look.Body, "dim" => look.Dim, "won" => look.Won, "lost" => look.Lost,
        "button" => look.Button, "quietButton" => look.QuietButton, "card" => look.Card, "cardSolid" => look.Card with { A = 1f },
        "barBack" => look.BarBack, "barFill" => look.BarFill, "white" => Color.White,
        "shade" => look.Shade, "clearShade" => look.Shade with { A = 0f }, "inset" => look.Inset, "sheet" => look.Sheet, "inProgress" => look.InProgress,
        "screenBackdrop" => look.ScreenBackdrop, "starLit" => global::LevelSelectorUI.StarLit, "starDim" => global::LevelSelectorUI.StarDim,
        _ => LayoutColour.Hex(name) ?? look.Body,
    };

    /// <summary>
    /// Must list the names ColourOf knows. One missing here is reported as a problem though it
    /// would draw, and one missing there passes the check and draws in the body colour.
    /// </summary>
    public static readonly string[] ColourNames =
        ["title", "body", "dim", "won", "lost", "button", "quietButton", "card", "cardSolid", "barBack", "barFill", "white",
         "shade", "clearShade", "inset", "sheet", "inProgress", "screenBackdrop", "starLit", "starDim"];

    /// <summary>The rules of every layout file; <paramref name="needed"/> are the widgets ("Parent/Child" inside another) and templates the screen's logic binds.</summary>
    public static DataFile.Rules<ScreenLayout> Rules(IReadOnlyList<string> needed) => (layout, map, problems) =>
    {
        var paths = new HashSet<string>(StringComparer.Ordinal);
        // Shared by widgets and templates, so a grid name counts once for the whole file; growth
        // is looked up by that bare name, without a path.
        var grids = new HashSet<string>(StringComparer.Ordinal);
        Check(layout.Widgets, "", "widgets", map, problems, paths, grids);
        // Template paths have a set of their own, so a template may bear the name of a widget.
        var templates = new HashSet<string>(StringComparer.Ordinal);
        Check(layout.Templates, "", "templates", map, problems, templates, grids);
        // Runs after both calls of Check, because a widget may grow with a grid that stands later
        // in the file.
        foreach (var (w, i) in All(layout.Widgets, "widgets").Concat(All(layout.Templates, "templates")))
            foreach (var grown in w.GrowsWith)
                if (!grids.Contains(grown)) problems.Add(map.At(w, "growsWith"), $"{i}.growsWith: there is no grid named '{grown}'");
        if (layout.MustFit.Length > 0) Pair(layout.MustFit, 0, 4000, map.At(layout, "mustFit"), "mustFit", problems);
        // A needed name may be met by a widget or by a template. When the file has no widgets at
        // all, the problem is placed at the templates list instead.
        foreach (var name in needed)
            if (!paths.Contains(name) && !templates.Contains(name))
            {
                var list = layout.Widgets.Count == 0 ? "templates" : "widgets";
                problems.Add(map.At(layout, list), $"{list}: the screen needs a widget named '{name}'");
            }
    };

    /// <summary>
    /// Yields a parent before its children, each with its place in the file, such as
    /// "widgets[0].children[2]".
    /// </summary>
    private static IEnumerable<(WidgetData Widget, string At)> All(List<WidgetData> widgets, string at)
    {
        for (int i = 0; i < widgets.Count; i++)
        {
            yield return (widgets[i], $"{at}[{i}]");
            foreach (var inner in All(widgets[i].Children, $"{at}[{i}].children")) yield return inner;
        }
    }

    private static void Check(List<WidgetData> widgets, string parentPath, string list, SourceMap map, DataProblems problems, HashSet<string> paths, HashSet<string> grids)
    {
        // Made anew for each list, so only siblings must differ in name: "A/Title" and "B/Title"
        // can stand side by side, as their paths differ.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            var at = $"{list}[{i}]";
            var path = parentPath.Length == 0 ? w.Name : parentPath + "/" + w.Name;
            // Only a name that passes all three tests enters its path, so a needed widget with a
            // faulty name is reported as missing too.
            if (w.Name.Length == 0) problems.Add(map.At(w), $"{at}: needs a name");
            else if (w.Name.Contains('/')) problems.Add(map.At(w, "name"), $"{at}.name: a name may not hold '/', which parts a child's path from its parent's");
            else if (!names.Add(w.Name)) problems.Add(map.At(w, "name"), $"{at}.name: another widget is named '{w.Name}' already");
            else paths.Add(path);
            OneOf(w.Kind, Kinds, map.At(w, "kind"), $"{at}.kind", problems);
            OneOf(w.Anchor, Anchors.Keys, map.At(w, "anchor"), $"{at}.anchor", problems);
            // An empty pivot is allowed, and the label below follows the same rule: LayoutBuilder
            // then passes no pivot of its own for a widget, and uses the anchor for a label.
            if (w.Pivot.Length > 0) OneOf(w.Pivot, Anchors.Keys, map.At(w, "pivot"), $"{at}.pivot", problems);
            OneOf(w.Align, Aligns.Keys, map.At(w, "align"), $"{at}.align", problems);
            if (!LayoutColour.IsColour(w.Color)) problems.Add(map.At(w, "color"), $"{at}.color: '{w.Color}' is not one of {string.Join(", ", ColourNames)}, nor a colour written \"#RRGGBB\" or \"#RRGGBBAA\"");
            if (w.Outline.Length > 0 && !LayoutColour.IsColour(w.Outline)) problems.Add(map.At(w, "outline"), $"{at}.outline: '{w.Outline}' is not one of {string.Join(", ", ColourNames)}, nor a colour written \"#RRGGBB\" or \"#RRGGBBAA\"");
            Pair(w.Position, -4000, 4000, map.At(w, "position"), $"{at}.position", problems);
            Pair(w.Size, 0, 4000, map.At(w, "size"), $"{at}.size", problems);
            // Written excuses a button whose words come from the logic; otherwise it would show an
            // empty face.
            if (w.Kind == "button" && w.Key.Length == 0 && w.Text.Length == 0 && !w.Written)
                problems.Add(map.At(w), $"{at}: a button needs the key of its label (or \"written\": true when the logic writes it)");
            if (w.Key.Length > 0 && w.Text.Length > 0) problems.Add(map.At(w, "text"), $"{at}.text: a widget has words from its key or its text, not both");
            if (w.Sprite.Length > 0 && GameIcons.Find(w.Sprite) is null) problems.Add(map.At(w, "sprite"), $"{at}.sprite: there is no sprite named '{w.Sprite}'");
            OneOf(w.Fill, ["none", "horizontal"], map.At(w, "fill"), $"{at}.fill", problems);
            if (w.Label is { } label)
            {
                if (w.Kind != "button") problems.Add(map.At(w, "label"), $"{at}.label: only a button has a label");
                OneOf(label.Anchor, Anchors.Keys, map.At(label, "anchor"), $"{at}.label.anchor", problems);
                if (label.Pivot.Length > 0) OneOf(label.Pivot, Anchors.Keys, map.At(label, "pivot"), $"{at}.label.pivot", problems);
                OneOf(label.Align, Aligns.Keys, map.At(label, "align"), $"{at}.label.align", problems);
                Pair(label.Position, -4000, 4000, map.At(label, "position"), $"{at}.label.position", problems);
                Pair(label.Size, 0, 4000, map.At(label, "size"), $"{at}.label.size", problems);
            }
            if (w.Grid is { } grid)
            {
                // Stricter than the sibling rule above, as two grids of one name under different
                // parents would overwrite each other in LayoutBuilder.Growth. An unnamed grid is
                // passed over, its missing name being reported already.
                if (w.Name.Length > 0 && !grids.Add(w.Name)) problems.Add(map.At(w, "name"), $"{at}.name: another grid is named '{w.Name}' already");
                Pair(grid.Cell, 1, 4000, map.At(grid, "cell"), $"{at}.grid.cell", problems);
                Pair(grid.Spacing, 0, 4000, map.At(grid, "spacing"), $"{at}.grid.spacing", problems);
                OneOf(grid.Align, Aligns.Keys, map.At(grid, "align"), $"{at}.grid.align", problems);
                // With Columns 0 the width decides how many columns fit, which leaves no set
                // number to fill from top to bottom.
                if (grid.ColumnsFirst && grid.Columns == 0) problems.Add(map.At(grid, "columnsFirst"), $"{at}.grid.columnsFirst: needs a number of columns");
            }
            // Children add to the same paths and grids, with this widget's path in front of their
            // names.
            Check(w.Children, path, $"{at}.children", map, problems, paths, grids);
        }
    }

    private static void OneOf(string value, IEnumerable<string> allowed, SourcePlace place, string at, DataProblems problems)
    {
        if (!allowed.Contains(value)) problems.Add(place, $"{at}: '{value}' is not one of {string.Join(", ", allowed)}");
    }

    /// <summary>
    /// Both limits are allowed values. The length is tested first because LayoutBuilder reads the
    /// first and second number without looking at the length: [100] is reported here, where it
    /// would fail on index 1 there.
    /// </summary>
    private static void Pair(float[] pair, float min, float max, SourcePlace place, string at, DataProblems problems)
    {
        if (pair.Length != 2) problems.Add(place, $"{at}: needs two numbers (x, y), not {pair.Length}");
        else if (pair.Any(v => v < min || v > max)) problems.Add(place, $"{at}: each number must be from {min} to {max}");
    }
}
