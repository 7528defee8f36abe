using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Templates;

/// <summary>The look shared by the game's panels and menus: colours, sizes and type sizes.</summary>
public sealed record PanelLook
{
    public Vector2 Reference { get; init; } = new(1280, 720);
    /// <summary>A menu screen of its own (statistics, replays, the editor's start): the camera's clear colour and the backdrop over it.</summary>
    public Color ScreenClear { get; init; } = new(0.12f, 0.17f, 0.27f);
    public Color ScreenBackdrop { get; init; } = new(0.10f, 0.14f, 0.23f);
    public Color Shade { get; init; } = new(0.03f, 0.05f, 0.09f, 0.72f);
    public Color Card { get; init; } = new(0.11f, 0.16f, 0.26f, 1f);
    public Color Title { get; init; } = new(1f, 0.86f, 0.38f);
    public Color Lost { get; init; } = new(1f, 0.45f, 0.38f);
    public Color Body { get; init; } = new(0.92f, 0.94f, 0.98f);
    public Color Dim { get; init; } = new(0.7f, 0.76f, 0.86f);
    public Color Button { get; init; } = new(0.22f, 0.5f, 0.9f);
    public Color QuietButton { get; init; } = new(0.3f, 0.36f, 0.48f);
    public Color Won { get; init; } = new(0.4f, 0.85f, 0.45f);
    /// <summary>A box set into a screen (the stage code's, the player's own stages'), darker than a card.</summary>
    public Color Inset { get; init; } = new(0.06f, 0.08f, 0.14f, 0.96f);
    /// <summary>A list over the selector (the player's own stages), nearly opaque.</summary>
    public Color Sheet { get; init; } = new(0.06f, 0.08f, 0.14f, 0.98f);
    /// <summary>The dot on the stage in play.</summary>
    public Color InProgress { get; init; } = new(1f, 0.72f, 0.25f);
    public Color BarBack { get; init; } = new(0.08f, 0.1f, 0.16f, 1f);
    public Color BarFill { get; init; } = new(0.35f, 0.75f, 1f);
    [Limits(4, 200)] public float TitleSize { get; init; } = 56f;
    [Limits(4, 200)] public float BodySize { get; init; } = 26f;
    [Limits(4, 200)] public float ButtonSize { get; init; } = 28f;
    public Vector2 ButtonBox { get; init; } = new(300, 64);

    /// <summary>The reference resolution and the button's box must be sizes a screen can hold.</summary>
    public static void Check(PanelLook look, SourceMap map, DataProblems problems)
    {
        if (look.Reference.X < 320 || look.Reference.Y < 240 || look.Reference.X > 7680 || look.Reference.Y > 4320)
            problems.Add(map.At(look, "reference"), $"reference: {Shown(look.Reference)} is not a screen size from [320, 240] to [7680, 4320]");
        if (look.ButtonBox.X <= 0 || look.ButtonBox.Y <= 0 || look.ButtonBox.X > look.Reference.X || look.ButtonBox.Y > look.Reference.Y)
            problems.Add(map.At(look, "buttonBox"), $"buttonBox: {Shown(look.ButtonBox)} must be wider and taller than 0 and fit the reference screen");
    }

    private static string Shown(Vector2 v) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"[{v.X}, {v.Y}]");
}
