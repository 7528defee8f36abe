using System.Globalization;
using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Rendering.Meshes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>Designer values of the order arrow.</summary>
public sealed record ArrowTuning
{
    [Limits(0.001, 5)] public float ShaftWidth { get; init; } = 0.12f;
    [Limits(0.001, 5)] public float HeadRadius { get; init; } = 0.22f;
    [Limits(0.001, 5)] public float HeadLength { get; init; } = 0.45f;
    public Color InRange { get; init; } = new(0.3f, 0.95f, 0.4f);
    public Color OutOfRange { get; init; } = new(0.95f, 0.3f, 0.25f);

    /// <summary>The outlines of the tiles in range: corner distance (a share under the hex size), width and colour.</summary>
    [Limits(0.1, 1)] public float OutlineRadius { get; init; } = 0.82f;
    [Limits(0.001, 1)] public float OutlineWidth { get; init; } = 0.05f;
    public Color OutlineColor { get; init; } = new(1f, 1f, 0.85f, 0.8f);

    /// <summary>The outcome card: its size on screen and where it sits from the arrowhead, in pixels (y up).</summary>
    [Limits(0.1, 5)] public float ForecastScale { get; init; } = 0.9f;
    public Vector2 ForecastOffset { get; init; } = new(0f, -78f);

    /// <summary>The cards' backs (the outcome card's and the enemy warning's) and the lines about each side's army.</summary>
    public Color ForecastBack { get; init; } = new(0.05f, 0.06f, 0.1f, 0.85f);
    public Color WarningBack { get; init; } = new(0.1f, 0.03f, 0.03f, 0.88f);
    public Color OwnLine { get; init; } = new(0.75f, 0.87f, 1f);
    public Color EnemyLine { get; init; } = new(1f, 0.85f, 0.75f);

    /// <summary>The cards' sizes in pixels (each holds three lines) and the lines' type size.</summary>
    public Vector2 ForecastSize { get; init; } = new(250f, 92f);
    public Vector2 WarningSize { get; init; } = new(230f, 92f);
    [Limits(6, 60)] public float CardTextSize { get; init; } = 22f;

    /// <summary>How much thicker and larger the enemy's arrow is than the player's.</summary>
    [Limits(0.1, 5)] public float WarningScale { get; init; } = 1.3f;

    public static void Check(ArrowTuning t, SourceMap map, DataProblems problems)
    {
        foreach (var (key, size) in new[] { ("forecastSize", t.ForecastSize), ("warningSize", t.WarningSize) })
            if (size.X < 60 || size.Y < 30 || size.X > 1000 || size.Y > 600)
                problems.Add(map.At(t, key), string.Create(CultureInfo.InvariantCulture, $"{key}: [{size.X}, {size.Y}] cannot hold the card's three lines: from [60, 30] to [1000, 600]"));
    }

    /// <summary>Line i of a card of this size: 12 pixels in from its left, the lines sharing its height under a 4-pixel margin.</summary>
    public static (Vector2 At, Vector2 Size) CardLine(Vector2 card, int i)
    {
        float pitch = (card.Y - 8f) / 3f;
        return (new Vector2(12f, -4f - pitch * i), new Vector2(card.X - 24f, pitch));
    }
}

/// <summary>The order arrow: a shaft from the selected army to the finger and a head at the finger, shown from a selection to the release.</summary>
public static class ArrowTemplate
{
    public static SceneObject Build(ArmyManager selection, ArrowTuning t, float hexSize = 1f)
    {
        var obj = new SceneObject("OrderArrow");
        var shaft = obj.Add(new LineDrawer { Width = t.ShaftWidth, StartColor = t.InRange, EndColor = t.InRange, PositionCount = 2 });
        var head = obj.AddChild(new SceneObject("ArrowHead"));
        var cone = head.AddChild(new SceneObject("Cone"));
        cone.Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var cap = cone.Add(new MeshDrawer { Mesh = MeshBuilder.Cone(t.HeadRadius, t.HeadLength), Color = t.InRange, Surface = new Surface("Arrow head") { Unlit = true } });
        var caster = obj.Add(new Change2dToWorldPos());
        var outlines = obj.AddChild(new SceneObject("RangeOutlines"))
            .Add(new RangeOutlines { _radius = t.OutlineRadius * hexSize, _width = t.OutlineWidth, _color = t.OutlineColor });
        var forecast = Forecast(obj, head, t);
        obj.Add(new DrawArrow
        {
            armyManager = selection, change2DToWorldPos = caster, _arrowObj = head, _lineRenderer = shaft, _colors = [t.InRange, t.OutOfRange],
            _headDrawers = [cap], _rangeOutlines = outlines, _forecast = forecast,
        });
        // Starts active so that the arrow hooks the selection on its first frame, where it hides itself.
        return obj;
    }

    /// <summary>A card of three lines over the map (the order's outcome, an enemy's warning), added to <paramref name="parent"/>.</summary>
    internal static (SceneObject Card, UiText[] Lines) Card(SceneObject parent, string name, Vector2 size, Color back, ArrowTuning t, params (string Name, Color Colour)[] lines)
    {
        var card = UiBuild.WorldCanvas(name, size, WorldCanvasSizing.Fixed, t.ForecastScale);
        parent.AddChild(card);
        UiBuild.Image(card, "Back", SpriteLibrary.Rounded, back, UiBuild.Middle, Vector2.Zero, size);
        var texts = new UiText[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var (at, box) = ArrowTuning.CardLine(size, i);
            texts[i] = UiBuild.Text(card, lines[i].Name, "", t.CardTextSize, lines[i].Colour, UiBuild.TopLeft, at, box, UiAlign.Left);
        }
        return (card, texts);
    }

    private static ArrowForecast Forecast(SceneObject arrow, SceneObject head, ArrowTuning t)
    {
        var (card, lines) = Card(head, "Forecast", t.ForecastSize, t.ForecastBack, t, ("Own", t.OwnLine), ("Enemy", t.EnemyLine), ("Verdict", Color.White));
        var (own, enemy, verdict) = (lines[0], lines[1], lines[2]);
        verdict.Bold = true;
        var forecast = arrow.Add(new ArrowForecast { _card = card, _ownLine = own, _enemyLine = enemy, _verdictLine = verdict, _offset = t.ForecastOffset });
        card.SetActive(false);
        return forecast;
    }
}
