using System.Numerics;
using Hexmarch.Content.Layout;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>
/// The round's panels of a played scene: the start panel with its tap area, the HUD (the wallet and the shop,
/// gathered under one root), and the win and lose panels, wired into the UI registry and the panel switcher.
/// </summary>
public static class RoundPanels
{
    public const int SortOrder = 10;

    /// <summary>
    /// Canvas is the new canvas made by Build, not the stage canvas passed in; Hud still hangs
    /// under that stage canvas.
    /// </summary>
    public sealed record Parts(SceneObject Canvas, UiManager Manager, SceneObject Start, SceneObject Hud, SceneObject Win, SceneObject Lose);

    public const string LayoutName = "round";

    /// <summary>What the panels' logic binds in their layout file.</summary>
    public static readonly string[] Needed =
    [
        "Start Panel", "Start Panel/Stage", "Start Panel/Tap Area",
        "Win Panel", "Win Panel/Card/Summary/Account", "Win Panel/Card/Summary/Chart", "Win Panel/Card/Continue", "Win Panel/Card/Level Selector",
        "Lose Panel", "Lose Panel/Card/Summary/Account", "Lose Panel/Card/Try again", "Lose Panel/Card/Level Selector",
    ];

    /// <param name="hudCanvas">The stage canvas whose widgets (wallet, shop) become the HUD panel.</param>
    /// <param name="stage">The stage's number in the campaign, or 0 for a stage outside it (titled by its name alone).</param>
    /// <param name="stageName">The stage's name as its level file writes it (a strings key, or the name itself).</param>
    public static Parts Build(World world, SceneObject hudCanvas, UIService registry, int stage, string stageName, PanelLook look)
    {
        var hud = UiBuild.Fill(hudCanvas, "Hud Panel").Owner;
        foreach (var widget in hudCanvas.Children.Where(c => c != hud).ToList()) widget.SetParent(hud, keepWorldPlacement: false);
        hud.SetActive(false);

        var canvas = UiBuild.ScreenCanvas("Round Panels", look.Reference, sortOrder: SortOrder);
        var made = world.Service<ScreenLayouts>().Build(LayoutName, canvas, look);
        // A layout that cannot be read leaves its problem on screen, a way back to the selector, and empty panels.
        SceneObject Panel(string name) => made.GetValueOrDefault(name) ?? Hidden(UiBuild.Fill(canvas, name).Owner);
        UiText? Text(string name) => made.GetValueOrDefault(name)?.Get<UiText>();
        UiButton? Button(string name) => made.GetValueOrDefault(name)?.Get<UiButton>();
        made.GetValueOrDefault("Back")?.Get<UiButton>()?.AddClickListener(() => LevelLoader.Instance?.LoadLevelSelector());

        var start = Panel("Start Panel");
        if (Text("Start Panel/Stage") is { } title)
        {
            if (stage > 0) title.Say("start.title", text => [("number", stage), ("stage", text.Name(stageName))]);
            else title.Say("start.titleNamed", text => [("stage", text.Name(stageName))]);
        }
        // The tap area covers the screen and draws nothing; after the tap it sits under the HUD.
        made.GetValueOrDefault("Start Panel/Tap Area")?.Add(new UiTapToStart { hud = hud });
        var win = Panel("Win Panel");
        var lose = Panel("Lose Panel");
        foreach (var selector in new[] { Button("Win Panel/Card/Level Selector"), Button("Lose Panel/Card/Level Selector") })
            selector?.AddClickListener(() => LevelLoader.Instance?.LoadLevelSelector());

        var logic = canvas;
        logic.Add(new StageSummary
        {
            summaryText = Text("Win Panel/Card/Summary/Account"), lostText = Text("Lose Panel/Card/Summary/Account"),
            chart = made.GetValueOrDefault("Win Panel/Card/Summary/Chart"), barColor = look.Won,
        });
        var startPanel = logic.Add(new UiPanel_Start());
        var winPanel = win.Add(new UiPanel_Win { continueBtn = Button("Win Panel/Card/Continue") });
        var losePanel = lose.Add(new UiPanel_Lose { tryAgainBtn = Button("Lose Panel/Card/Try again") });
        var manager = logic.Add(new UiManager
        {
            startPanel = start, hudPanel = hud, winPanel = win, losePanel = lose,
            _uiPanelStart = startPanel, _uiPanelHud = registry.uiPanelHud, _uiPanelWin = winPanel, _uiPanelLose = losePanel,
        });
        registry.uiManager = manager;
        registry.uiPanelStart = startPanel;
        registry.uiPanelWin = winPanel;
        registry.uiPanelLose = losePanel;
        return new Parts(canvas, manager, start, hud, win, lose);
    }

    private static SceneObject Hidden(SceneObject panel)
    {
        panel.SetActive(false);
        return panel;
    }
}
