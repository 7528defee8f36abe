using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>The layout of the pause menu and its rules page: a dark shade over the screen and a card in the middle.</summary>
public static class MenuTemplates
{
    public const int PauseSortOrder = 50;
    public const int SettingsSortOrder = 60;
    public const string ReplayTutorialName = "Replay Tutorial";
    public const string ShadeName = "Shade";

    public const string PauseLayout = "pause";

    /// <summary>What the pause menu's logic binds in its layout file.</summary>
    public static readonly string[] PauseNeeded = ["Card", "Card/Entries", ProblemReportEntry.NoticeName, "Entry"];

    /// <summary>Where the pause menu's shown entry of that index shows, in pixels from the top of a 720-pixel-high window, as the shipped layout places it.</summary>
    public static float PauseEntryY(int index, int shown)
    {
        var (padding, pitch, top, entry) = PauseMeasures(new Layout.ScreenLayouts().Get(PauseLayout, out _));
        float height = padding + shown * pitch;
        return 360f - height / 2f + top + entry / 2f + index * pitch;
    }

    /// <summary>The card's height without entries, an entry's pitch, the entries' distance from the card's top and an entry's height.</summary>
    private static (float Padding, float Pitch, float Top, float Entry) PauseMeasures(Layout.ScreenLayout? layout)
    {
        var card = layout?.Widgets.FirstOrDefault(w => w.Name == "Card");
        var entries = card?.Children.FirstOrDefault(w => w.Name == "Entries");
        if (card is null || entries?.Grid is not { } grid) return (130f, 64f, 104f, 54f);
        return (card.Size[1], grid.Cell[1] + grid.Spacing[1], -entries.Position[1], grid.Cell[1]);
    }

    /// <summary>The pause menu's canvas, laid out by ui/pause.json, and its logic's object; the buttons come from the menu's entries.</summary>
    public static (SceneObject Canvas, SceneObject Logic) Pause(World world, PanelLook look, global::SettingsPanel? settings)
    {
        var canvas = UiBuild.ScreenCanvas("Pause Menu", look.Reference, sortOrder: PauseSortOrder);
        var layouts = world.Service<Layout.ScreenLayouts>();
        var made = layouts.Build(PauseLayout, canvas, look, new Dictionary<string, int> { ["Entries"] = PauseMenuEntries.All.Count });
        var (padding, pitch, _, _) = PauseMeasures(layouts.Get(PauseLayout, out _));

        var logic = new SceneObject("Pause");
        var (controlsCanvas, controls) = ControlsCard.Build(world, look);
        logic.AddChild(controlsCanvas);
        var (rulesCanvas, rules) = HowToPlay(look);
        logic.AddChild(rulesCanvas);
        var menu = logic.Add(new global::PauseMenu
        {
            panel = canvas, entriesParent = made.GetValueOrDefault("Card/Entries"), entryButton = layouts.Template(PauseLayout, "Entry", look),
            settingsPanel = settings, controlsPanel = controls, howToPlayPanel = rules,
            card = made.GetValueOrDefault("Card")?.Get<UiRect>(), cardPadding = padding, entryPitch = pitch,
        });
        // A layout that cannot be read leaves its problem and a way back to the stage.
        if (!made.ContainsKey("Card") && made.TryGetValue("Back", out var back)) back.Get<UiButton>()!.AddClickListener(menu.Resume);
        return (canvas, logic);
    }

    /// <summary>The keys of the rules page's lines, top to bottom.</summary>
    public static readonly string[] HowToPlayLines =
        ["howto.goal", "howto.order", "howto.label", "howto.battle", "howto.capture", "howto.shop", "howto.keys"];

    /// <summary>The rules page: what a stage asks, how an order and a battle go, and what a label's numbers mean.</summary>
    private static (SceneObject Canvas, global::HowToPlayPanel Panel) HowToPlay(PanelLook look)
    {
        const float Pitch = 66f;
        var canvas = UiBuild.ScreenCanvas("How To Play Panel", look.Reference, sortOrder: SettingsSortOrder);
        var size = new Vector2(1000, 190 + HowToPlayLines.Length * Pitch);
        var card = Card(canvas, "howto.title", size, look, overMenu: true);
        for (int i = 0; i < HowToPlayLines.Length; i++)
        {
            var line = UiBuild.Text(card, "Line " + i, "", look.BodySize * 0.8f, look.Body, UiBuild.TopLeft, new Vector2(40, -96 - i * Pitch), new Vector2(size.X - 80, Pitch - 6), UiAlign.Left, UiBuild.TopLeft);
            line.Wrap = true;
            line.Say(HowToPlayLines[i]);
        }
        var back = UiBuild.Button(card, "Back", "", look.QuietButton, UiBuild.Bottom, new Vector2(0, 20), new Vector2(220, 52), look.ButtonSize).Say("common.back");
        var panel = canvas.Add(new global::HowToPlayPanel { panel = canvas, backButton = back });
        return (canvas, panel);
    }

    /// <summary>
    /// A shade that keeps the pointer off what lies under it, and a card in the middle titled by a strings key. A card opened over
    /// another menu leaves the darkening to that menu's shade, so the screen behind is shaded once.
    /// </summary>
    public static SceneObject Card(SceneObject canvas, string titleKey, Vector2 size, PanelLook look, float titleSize = 44f, bool overMenu = false)
    {
        var shade = UiBuild.Fill(canvas, ShadeName).Owner;
        var colour = overMenu ? look.Shade with { A = 0f } : look.Shade;
        shade.Add(new UiImage { Sprite = SpriteLibrary.White, Color = colour, CatchesPointer = true });
        var card = UiBuild.Image(canvas, "Card", SpriteLibrary.Rounded, look.Card, UiBuild.Middle, Vector2.Zero, size).Owner;
        if (canvas.GetInParent<ScreenCanvas>() is { } screen) screen.MustFit = size + new Vector2(20, 20);
        UiBuild.Text(card, "Title", "", titleSize, look.Title, UiBuild.Top, new Vector2(0, -24), new Vector2(size.X - 40, 60)).Say(titleKey);
        return card;
    }
}
