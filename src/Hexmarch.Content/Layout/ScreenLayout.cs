using Hexmarch.Content.Data;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Layout;

/// <summary>
/// ui/&lt;screen&gt;.json: a screen's widgets, top to bottom in drawing order. The screen's logic binds the widgets it
/// needs by name; the check names every widget a screen needs that its file lacks.
/// </summary>
public sealed record ScreenLayout
{
    public List<WidgetData> Widgets { get; init; } = new();

    public static readonly IReadOnlyDictionary<string, System.Numerics.Vector2> Anchors = new Dictionary<string, System.Numerics.Vector2>(StringComparer.Ordinal)
    {
        ["topLeft"] = UiBuild.TopLeft, ["top"] = UiBuild.Top, ["topRight"] = UiBuild.TopRight,
        ["left"] = new(0f, 0.5f), ["middle"] = UiBuild.Middle, ["right"] = new(1f, 0.5f),
        ["bottomLeft"] = UiBuild.BottomLeft, ["bottom"] = UiBuild.Bottom, ["bottomRight"] = UiBuild.BottomRight,
    };

    public static readonly IReadOnlyDictionary<string, UiAlign> Aligns = new Dictionary<string, UiAlign>(StringComparer.Ordinal)
    {
        ["center"] = UiAlign.Center, ["left"] = UiAlign.Left, ["right"] = UiAlign.Right, ["topLeft"] = UiAlign.TopLeft,
    };

    public static readonly string[] Kinds = ["text", "button", "image", "box"];

    public static Color ColourOf(string name, PanelLook look) => name switch
    {
        "title" => look.Title, "body" => look.Body, "dim" => look.Dim, "won" => look.Won, "lost" => look.Lost,
        "button" => look.Button, "quietButton" => look.QuietButton, "card" => look.Card, "cardSolid" => look.Card with { A = 1f },
        "barBack" => look.BarBack, "barFill" => look.BarFill, "white" => Color.White,
        _ => look.Body,
    };

    private static readonly string[] ColourNames = ["title", "body", "dim", "won", "lost", "button", "quietButton", "card", "cardSolid", "barBack", "barFill", "white"];

    /// <summary>The rules of every layout file; <paramref name="needed"/> are the names the screen's logic binds.</summary>
    public static DataFile.Rules<ScreenLayout> Rules(IReadOnlyList<string> needed) => (layout, map, problems) =>
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < layout.Widgets.Count; i++)
        {
            var w = layout.Widgets[i];
            var at = $"widgets[{i}]";
            if (w.Name.Length == 0) problems.Add(map.At(w), $"{at}: needs a name");
            else if (!names.Add(w.Name)) problems.Add(map.At(w, "name"), $"{at}.name: another widget is named '{w.Name}' already");
            OneOf(w.Kind, Kinds, map.At(w, "kind"), $"{at}.kind", problems);
            OneOf(w.Anchor, Anchors.Keys, map.At(w, "anchor"), $"{at}.anchor", problems);
            OneOf(w.Align, Aligns.Keys, map.At(w, "align"), $"{at}.align", problems);
            OneOf(w.Color, ColourNames, map.At(w, "color"), $"{at}.color", problems);
            Pair(w.Position, -4000, 4000, map.At(w, "position"), $"{at}.position", problems);
            Pair(w.Size, 0, 4000, map.At(w, "size"), $"{at}.size", problems);
            if (w.Kind == "button" && w.Key.Length == 0) problems.Add(map.At(w), $"{at}: a button needs the key of its label");
            if (SpriteLibrary.Find(w.Sprite) is null) problems.Add(map.At(w, "sprite"), $"{at}.sprite: there is no sprite named '{w.Sprite}'");
            OneOf(w.Fill, ["none", "horizontal"], map.At(w, "fill"), $"{at}.fill", problems);
        }
        foreach (var name in needed)
            if (!names.Contains(name)) problems.Add(map.At(layout, "widgets"), $"widgets: the screen needs a widget named '{name}'");
    };

    private static void OneOf(string value, IEnumerable<string> allowed, SourcePlace place, string at, DataProblems problems)
    {
        if (!allowed.Contains(value)) problems.Add(place, $"{at}: '{value}' is not one of {string.Join(", ", allowed)}");
    }

    private static void Pair(float[] pair, float min, float max, SourcePlace place, string at, DataProblems problems)
    {
        if (pair.Length != 2) problems.Add(place, $"{at}: needs two numbers (x, y), not {pair.Length}");
        else if (pair.Any(v => v < min || v > max)) problems.Add(place, $"{at}: each number must be from {min} to {max}");
    }
}
