using System.Numerics;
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

    public sealed record Parts(SceneObject Canvas, UiManager Manager, SceneObject Start, SceneObject Hud, SceneObject Win, SceneObject Lose);

    /// <param name="hudCanvas">The stage canvas whose widgets (wallet, shop) become the HUD panel.</param>
    /// <param name="stage">The stage's number in the campaign, or 0 for a stage outside it (titled by its name alone).</param>
    /// <param name="stageName">The stage's name as its level file writes it (a strings key, or the name itself).</param>
    public static Parts Build(SceneObject hudCanvas, UIService registry, int stage, string stageName, PanelLook look)
    {
        var hud = UiBuild.Fill(hudCanvas, "Hud Panel").Owner;
        foreach (var widget in hudCanvas.Children.Where(c => c != hud).ToList()) widget.SetParent(hud, keepWorldPlacement: false);
        hud.SetActive(false);

        var canvas = UiBuild.ScreenCanvas("Round Panels", look.Reference, sortOrder: SortOrder);
        var start = StartPanel(canvas, hud, stage, stageName, look);
        var win = ResultPanel(canvas, "Win Panel", "round.wonTitle", look.Title, "Continue", "round.continue", look, out var continueButton);
        var summary = win.Find("Card/Summary")!;
        var text = UiBuild.Text(summary, "Account", "", 22f, look.Body, UiBuild.Top, Vector2.Zero, new Vector2(560, 100));
        text.MinScale = 0.6f;
        UiBuild.Text(summary, "Chart Title", "", 18f, look.Dim, UiBuild.Top, new Vector2(0, -108), new Vector2(560, 26)).Say("round.chartTitle");
        var chart = UiBuild.Image(summary, "Chart", SpriteLibrary.White, look.BarBack, UiBuild.Top, new Vector2(0, -136), new Vector2(480, 96)).Owner;
        var lose = ResultPanel(canvas, "Lose Panel", "round.lostTitle", look.Lost, "Try again", "round.tryAgain", look, out var tryAgainButton);
        var loseSummary = lose.Find("Card/Summary")!;
        // The lost round's advice is read first: as large and as bright as the account under it.
        var hint = UiBuild.Text(loseSummary, "Hint", "", 24f, look.Body, UiBuild.Top, new Vector2(0, -4), new Vector2(560, 80)).Say("round.lostHint");
        hint.Wrap = true;
        var loseText = UiBuild.Text(loseSummary, "Account", "", 24f, look.Body, UiBuild.Top, new Vector2(0, -100), new Vector2(560, 110));
        loseText.MinScale = 0.6f;
        win.SetActive(false);
        lose.SetActive(false);

        var logic = canvas;
        logic.Add(new StageSummary { summaryText = text, lostText = loseText, chart = chart, barColor = look.Won });
        var startPanel = logic.Add(new UiPanel_Start());
        var winPanel = win.Add(new UiPanel_Win { continueBtn = continueButton });
        var losePanel = lose.Add(new UiPanel_Lose { tryAgainBtn = tryAgainButton });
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

    private static SceneObject StartPanel(SceneObject canvas, SceneObject hud, int stage, string stageName, PanelLook look)
    {
        var panel = UiBuild.Fill(canvas, "Start Panel").Owner;
        UiBuild.Image(panel, "Band", SpriteLibrary.White, look.Shade, UiBuild.Bottom, new Vector2(0, 0), new Vector2(4000, 230));
        // The lines span the screen's width less a margin, whatever the UI scale, and shrink a long line to fit.
        var title = Across(panel, "Stage", 182, 60, 46f, look.Title);
        if (stage > 0) title.Say("start.title", text => [("number", stage), ("stage", text.Name(stageName))]);
        else title.Say("start.titleNamed", text => [("stage", text.Name(stageName))]);
        // The longest line may take two.
        Across(panel, "How", 120, 56, look.BodySize - 4f, look.Body).Say("start.how").Wrap = true;
        Across(panel, "Goal", 74, 34, look.BodySize - 4f, look.Body).Say("start.goal");
        Across(panel, "Tap", 32, 40, look.BodySize + 4f, look.Won).Say("start.tap");

        // The tap area covers the screen and draws nothing; after the tap it sits under the HUD.
        var area = UiBuild.Fill(panel, "Tap Area").Owner;
        area.Add(new UiImage { Sprite = SpriteLibrary.White, Color = new Color(0, 0, 0, 0), CatchesPointer = true });
        area.Add(new UiTapToStart { hud = hud });
        return panel;
    }

    /// <summary>A line of the band, its middle <paramref name="y"/> above the screen's bottom, as wide as the screen less a margin.</summary>
    private static UiText Across(SceneObject panel, string name, float y, float height, float size, Color color)
    {
        var obj = new SceneObject(name, layer: panel.Layer);
        var rect = obj.Add(new UiRect());
        panel.AddChild(obj);
        rect.Set(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(-80, height));
        return obj.Add(new UiText { FontSize = size, Color = color });
    }

    private static SceneObject ResultPanel(SceneObject canvas, string name, string titleKey, Color titleColor, string action, string actionKey, PanelLook look, out UiButton button)
    {
        var panel = UiBuild.Fill(canvas, name).Owner;
        var card = MenuTemplates.Card(panel, titleKey, new Vector2(620, 460), look, titleSize: 56f);
        card.Find("Title")!.Get<UiText>()!.Color = titleColor;
        UiBuild.Rect(card, "Summary", UiBuild.Top, new Vector2(0, -100), new Vector2(560, 250));
        button = UiBuild.Button(card, action, "", look.Button, UiBuild.Bottom, new Vector2(120, 28), new Vector2(260, 64), look.ButtonSize).Say(actionKey);
        var selector = UiBuild.Button(card, "Level Selector", "", look.QuietButton, UiBuild.Bottom, new Vector2(-160, 28), new Vector2(220, 64), look.BodySize).Say("common.levelSelector");
        selector.AddClickListener(() => LevelLoader.Instance?.LoadLevelSelector());
        return panel;
    }
}
