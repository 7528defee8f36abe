/*
 * Switches the round's screen by hiding the panel roots and activating one. Initialize fills an
 * array used for hiding and a map used for lookup, OnFirstFrame ties the lose and win events to
 * ChangeToPanel, and the start panel asks for the HUD through the same method. Set-up itself
 * activates no panel, so the scene's own active flags stand until the first ChangeToPanel.
 */
using MosselUtility;

/// <summary>Shows exactly one of the round's four panels: start, HUD, win or lose.</summary>
public class UiManager : BehaviourX
{
    public enum PanelScreen
    {
        Start = 0,
        Hud = 1,
        Lose = 2,
        Win = 3,
    }

    public SceneObject? hudPanel;
    public SceneObject? startPanel;
    public SceneObject? winPanel;
    public SceneObject? losePanel;
    public UiPanel_Start? _uiPanelStart;
    public UiPanel_Hud? _uiPanelHud;
    public UiPanel_Win? _uiPanelWin;
    public UiPanel_Lose? _uiPanelLose;
    public Map<PanelScreen, SceneObject> panelObjectMap = new();
    public SceneObject?[] allPanels = [];

    public UiPanel_Hud? UiPanelHu => _uiPanelHud;

    protected override void OnCreated() => Initialize();

    protected override void OnFirstFrame()
    {
        Initialize();
        if (GameFlowService.Instance?.gameEvents is not { } events)
        {
            TarveloLogs.GameFlowMissing();
            return;
        }
        events.OnPlayerLost += () => ChangeToPanel(PanelScreen.Lose);
        events.OnPlayerWon += () => ChangeToPanel(PanelScreen.Win);
    }

    /// <summary>
    /// Both collections are built anew, so the second run from OnFirstFrame adds no key twice and
    /// picks up roots assigned since OnCreated.
    /// </summary>
    public void Initialize()
    {
        allPanels = [startPanel, hudPanel, winPanel, losePanel];
        panelObjectMap = new Map<PanelScreen, SceneObject>();
        AddRoot(PanelScreen.Start, startPanel);
        AddRoot(PanelScreen.Hud, hudPanel);
        AddRoot(PanelScreen.Lose, losePanel);
        AddRoot(PanelScreen.Win, winPanel);
    }

    private void AddRoot(PanelScreen screen, SceneObject? root)
    {
        if (root is not null) panelObjectMap.Add(screen, root);
        else PrintLog($"The {screen} panel has no root", LogType.Exception);
    }

    public void ChangeToPanel(PanelScreen panelScreen)
    {
        // Hiding does not depend on the map: asking for Win while winPanel is null still hides the
        // other panels and shows nothing.
        foreach (var panel in allPanels) panel?.SetActive(false);
        if (panelObjectMap.Forward.TryGet(panelScreen, out var root)) root.SetActive(true);
    }

    public void UpdateHudCollectables() { }
}
