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

    /// <summary>The pause menu's canvas and its logic's object; the buttons come from the menu's entries.</summary>
    // Eight entries still fit a 720-pixel-high window: 130 + 8 × 64 = 642.
    private const float PausePadding = 130f, PausePitch = 64f, PauseEntryHeight = 54f;

    /// <summary>Where the pause menu's shown entry of that index shows, in pixels from the top of a 720-pixel-high window.</summary>
    public static float PauseEntryY(int index, int shown)
    {
        float height = PausePadding + shown * PausePitch;
        return 360f - height / 2f + 104f + PauseEntryHeight / 2f + index * PausePitch;
    }

    public static (SceneObject Canvas, SceneObject Logic) Pause(World world, PanelLook look, global::SettingsPanel? settings)
    {
        var canvas = UiBuild.ScreenCanvas("Pause Menu", look.Reference, sortOrder: PauseSortOrder);
        int count = PauseMenuEntries.All.Count;
        var card = Card(canvas, "pause.title", new Vector2(420, PausePadding + count * PausePitch), look);
        var entries = UiBuild.Rect(card, "Entries", UiBuild.Top, new Vector2(0, -104), new Vector2(320, count * PausePitch)).Owner;
        entries.Add(new UiGrid { CellSize = new Vector2(320, PauseEntryHeight), Spacing = new Vector2(0, PausePitch - PauseEntryHeight), Columns = 1, Align = UiAlign.Top });
        UiBuild.Text(canvas, ProblemReportEntry.NoticeName, "", look.BodySize, look.Title, UiBuild.Bottom, new Vector2(0, 24), new Vector2(1240, 40));

        var logic = new SceneObject("Pause");
        var (controlsCanvas, controls) = ControlsCard.Build(world, look);
        logic.AddChild(controlsCanvas);
        var (rulesCanvas, rules) = HowToPlay(look);
        logic.AddChild(rulesCanvas);
        logic.Add(new global::PauseMenu
        {
            panel = canvas, entriesParent = entries, entryButton = EntryButton(look), settingsPanel = settings, controlsPanel = controls, howToPlayPanel = rules,
            card = card.Get<UiRect>(), cardPadding = PausePadding, entryPitch = PausePitch,
        });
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

    private static Template EntryButton(PanelLook look) => new("Pause Entry", () =>
        Detached(UiBuild.Button(new SceneObject("holder"), "Entry", "", look.Button, UiBuild.Middle, Vector2.Zero, new Vector2(320, PauseEntryHeight), look.ButtonSize - 2f).Owner));

    private static SceneObject Detached(SceneObject obj)
    {
        obj.SetParent(null, keepWorldPlacement: false);
        return obj;
    }
}
