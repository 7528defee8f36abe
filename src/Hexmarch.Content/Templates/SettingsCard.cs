using Hexmarch.Content.Layout;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>The settings card, laid out by ui/settings.json: a row for each setting the player sees, Back and "Replay tutorial".</summary>
public static class SettingsCard
{
    public const string LayoutName = "settings";
    public const string RowTemplate = "Setting Row";
    public static readonly string[] Needed = ["Shade", "Card", "Card/Rows", "Card/Back", "Card/" + MenuTemplates.ReplayTutorialName, RowTemplate];

    /// <summary>The card's canvas and, on a root of its own, the panel's logic; both go into the scene.</summary>
    /// <param name="overMenu">Opened from the pause menu, whose shade already darkens the screen.</param>
    public static (SceneObject Canvas, SceneObject Logic) Build(World world, PanelLook look, bool overMenu = false)
    {
        var canvas = UiBuild.ScreenCanvas("Settings Panel", look.Reference, sortOrder: MenuTemplates.SettingsSortOrder);
        var layouts = world.Service<ScreenLayouts>();
        int count = global::SettingsTable.All.Count(s => !s.Hidden);
        var widgets = layouts.Build(LayoutName, canvas, look, new Dictionary<string, int> { ["Rows"] = count });
        if (overMenu && widgets.GetValueOrDefault("Shade")?.Get<UiImage>() is { } shade) shade.Color = shade.Color with { A = 0f };
        var replay = widgets.GetValueOrDefault("Card/" + MenuTemplates.ReplayTutorialName)?.Get<UiButton>();
        replay?.AddClickListener(() => { if (replay.Owner.World is { } w) global::TutorialReplay.Replay(w); });

        var logic = new SceneObject("Settings");
        logic.Add(new global::SettingsPanel
        {
            panel = canvas, rowsParent = widgets.GetValueOrDefault("Card/Rows"), row = layouts.Template(LayoutName, RowTemplate, look),
            backButton = (widgets.GetValueOrDefault("Card/Back") ?? widgets.GetValueOrDefault("Back"))?.Get<UiButton>(),
        });
        return (canvas, logic);
    }
}
