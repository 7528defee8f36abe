using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>The pause menu and its rules page, built from ui/pause.json and ui/howto.json, with their logic.</summary>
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
        var (rulesCanvas, rules) = HowToPlay(world, look);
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

    public const string HowToPlayLayout = "howto";

    /// <summary>What the rules page's logic binds in its layout file.</summary>
    public static readonly string[] HowToPlayNeeded = ["Card/Back"];

    /// <summary>The rules page, laid out by ui/howto.json: what a stage asks, how an order and a battle go, and what a label's numbers mean.</summary>
    private static (SceneObject Canvas, global::HowToPlayPanel Panel) HowToPlay(World world, PanelLook look)
    {
        var canvas = UiBuild.ScreenCanvas("How To Play Panel", look.Reference, sortOrder: SettingsSortOrder);
        var made = world.Service<Layout.ScreenLayouts>().Build(HowToPlayLayout, canvas, look);
        // A layout that cannot be read leaves its problem and its own Back.
        var back = (made.GetValueOrDefault("Card/Back") ?? made.GetValueOrDefault("Back"))?.Get<UiButton>();
        var panel = canvas.Add(new global::HowToPlayPanel { panel = canvas, backButton = back });
        return (canvas, panel);
    }
}
