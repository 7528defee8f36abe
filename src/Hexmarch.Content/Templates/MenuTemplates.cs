using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>The layout of the pause menu and the settings panel: a dark shade over the screen and a card in the middle.</summary>
public static class MenuTemplates
{
    public const int PauseSortOrder = 50;
    public const int SettingsSortOrder = 60;
    public const string ReplayTutorialName = "Replay Tutorial";
    public const string ShadeName = "Shade";

    private static readonly Vector2 MidLeft = new(0f, 0.5f);
    private static readonly Vector2 MidRight = new(1f, 0.5f);

    // The settings card grows with its rows: the title above them, a row's pitch each, then a gap and the buttons.
    // Ten rows still fit a 720-pixel-high window: 96 + 10 × 48 + 104 = 680.
    private const float SettingsTop = 96f, SettingsPitch = 48f, SettingsBottom = 104f;

    /// <summary>The settings panel's canvas and, on a root of its own, the panel's logic; both go into the scene.</summary>
    /// <param name="overMenu">Opened from the pause menu, whose shade already darkens the screen.</param>
    public static (SceneObject Canvas, SceneObject Logic) Settings(PanelLook look, bool overMenu = false)
    {
        var canvas = UiBuild.ScreenCanvas("Settings Panel", look.Reference, sortOrder: SettingsSortOrder);
        int count = global::SettingsTable.All.Count(s => !s.Hidden);
        var card = Card(canvas, "settings.title", new Vector2(700, SettingsTop + count * SettingsPitch + SettingsBottom), look, overMenu: overMenu);
        var rows = UiBuild.Rect(card, "Rows", UiBuild.Top, new Vector2(0, -SettingsTop), new Vector2(640, count * SettingsPitch)).Owner;
        rows.Add(new UiGrid { CellSize = new Vector2(640, SettingsPitch - 2), Spacing = new Vector2(0, 2), Columns = 1, Align = UiAlign.Top });
        var back = UiBuild.Button(card, "Back", "", look.QuietButton, UiBuild.Bottom, new Vector2(-125, 24), new Vector2(220, 56), look.ButtonSize).Say("common.back");
        var replay = UiBuild.Button(card, ReplayTutorialName, "", look.Button, UiBuild.Bottom, new Vector2(125, 24), new Vector2(220, 56), look.ButtonSize).Say("settings.replayTutorial");
        replay.AddClickListener(() => { if (replay.Owner.World is { } world) global::TutorialReplay.Replay(world); });

        var logic = new SceneObject("Settings");
        logic.Add(new global::SettingsPanel { panel = canvas, rowsParent = rows, row = SettingRow(look), backButton = back });
        return (canvas, logic);
    }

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
        var (controlsCanvas, controls) = Controls(look);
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

    /// <summary>
    /// The controls card: one line per mouse input, what it is at the left and what it does at the right; then one
    /// row per key action in two columns, each with a button that shows its key and takes a new one.
    /// </summary>
    private static (SceneObject Canvas, global::ControlsPanel Panel) Controls(PanelLook look)
    {
        const float MousePitch = 34f, KeyPitch = 38f, Column = 520f;
        var canvas = UiBuild.ScreenCanvas("Controls Panel", look.Reference, sortOrder: SettingsSortOrder);
        var list = ControlsList.Stage;
        var actions = global::KeyBindings.All;
        int keyRows = (actions.Count + 1) / 2;
        var size = new Vector2(1100, 200 + list.Length * MousePitch + keyRows * KeyPitch + 40);
        var card = Card(canvas, "controls.title", size, look, overMenu: true);
        float small = look.BodySize * 0.8f;
        for (int i = 0; i < list.Length; i++)
        {
            var y = -90 - i * MousePitch;
            UiBuild.Text(card, "Input " + i, "", small, look.Title, UiBuild.TopLeft, new Vector2(36, y), new Vector2(330, 32), UiAlign.Left, UiBuild.TopLeft).Say(list[i].Input);
            UiBuild.Text(card, "Action " + i, "", small, look.Body, UiBuild.TopLeft, new Vector2(376, y), new Vector2(690, 32), UiAlign.Left, UiBuild.TopLeft).Say(list[i].Action);
        }
        var rows = new List<(global::KeySetting, UiButton)>();
        float top = -100 - list.Length * MousePitch;
        for (int i = 0; i < actions.Count; i++)
        {
            float x = 36 + (i / keyRows) * Column, y = top - (i % keyRows) * KeyPitch;
            UiBuild.Text(card, "Key action " + i, "", small, look.Body, UiBuild.TopLeft, new Vector2(x, y), new Vector2(340, 34), UiAlign.Left, UiBuild.TopLeft).Say(actions[i].Label);
            var key = UiBuild.Button(card, "Key " + actions[i].Key, actions[i].DefaultKey.ToString(), look.QuietButton, UiBuild.TopLeft, new Vector2(x + 350, y), new Vector2(130, 32), small, UiBuild.TopLeft);
            rows.Add((actions[i], key));
        }
        var status = UiBuild.Text(card, "Binding", "", small, look.Title, UiBuild.Bottom, new Vector2(0, 84), new Vector2(size.X - 80, 32));
        var reset = UiBuild.Button(card, "Reset Keys", "", look.QuietButton, UiBuild.Bottom, new Vector2(-150, 20), new Vector2(260, 52), look.ButtonSize).Say("controls.reset");
        var back = UiBuild.Button(card, "Back", "", look.QuietButton, UiBuild.Bottom, new Vector2(150, 20), new Vector2(220, 52), look.ButtonSize).Say("common.back");
        var panel = canvas.Add(new global::ControlsPanel { panel = canvas, backButton = back, resetButton = reset, status = status, rows = rows });
        return (canvas, panel);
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

    /// <summary>A row: the setting's name at the left; at the right "−", the value (a button too) and "+".</summary>
    private static Template SettingRow(PanelLook look) => new("Setting Row", () =>
    {
        var row = new SceneObject("Row");
        row.Add(new UiRect());
        UiBuild.Text(row, "Label", "", look.BodySize, look.Body, MidLeft, new Vector2(8, 6), new Vector2(330, 36), UiAlign.Left);
        UiBuild.Text(row, global::SettingsPanel.NoteChild, "", 16f, look.Dim, MidLeft, new Vector2(8, -18), new Vector2(330, 22), UiAlign.Left);
        // The value's button holds the longest choice ("Colour-blind safe") inside it.
        var less = UiBuild.Button(row, global::SettingsPanel.LessChild, "-", look.QuietButton, MidRight, new Vector2(-276, 0), new Vector2(48, 44), 30f);
        var value = UiBuild.Button(row, global::SettingsPanel.ValueChild, "", look.Button, MidRight, new Vector2(-60, 0), new Vector2(200, 44), 24f);
        var more = UiBuild.Button(row, global::SettingsPanel.MoreChild, "+", look.QuietButton, MidRight, new Vector2(-4, 0), new Vector2(48, 44), 30f);
        _ = (less, value, more);
        return row;
    });
}
