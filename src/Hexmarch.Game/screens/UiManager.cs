using System.Collections;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using MosselUtility;

/// <summary>
/// Shows exactly one of the round's four panels: start, HUD, win or lose. When the round ends the win or lose panel
/// waits (where <see cref="PayoffWait"/> is on) until the last fight and the last capture's banner and flight have
/// played, at least <see cref="payoffMinSeconds"/> and at most <see cref="payoffMaxSeconds"/> of real time; a click
/// shows it at once.
/// </summary>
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
    public float payoffMinSeconds = 1.5f;
    public float payoffMaxSeconds = 3f;

    private Routine? _payoff;

    /// <summary>The round has ended and its panel waits for the payoff to play.</summary>
    public bool PanelWaiting => _payoff is { IsFinished: false };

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
        events.OnPlayerLost += () => ShowAfterPayoff(PanelScreen.Lose);
        events.OnPlayerWon += () => ShowAfterPayoff(PanelScreen.Win);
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

    private void ShowAfterPayoff(PanelScreen panel)
    {
        if (!World.Service<PayoffWait>().On || !Owner.ActiveInHierarchy)
        {
            ChangeToPanel(panel);
            return;
        }
        _payoff = StartRoutine(PayoffThen(panel));
    }

    private IEnumerator PayoffThen(PanelScreen panel)
    {
        float start = Clock.RealTime;
        // The round ends inside the frame of the deciding battle: its results show from the next.
        yield return null;
        while (true)
        {
            float waited = Clock.RealTime - start;
            if (waited >= payoffMaxSeconds || Clicked() || (waited >= payoffMinSeconds && !PayoffPlaying())) break;
            yield return null;
        }
        ChangeToPanel(panel);
    }

    private bool Clicked()
    {
        foreach (var pointer in World.Service<InputDevices>().Pointers)
            if (pointer.WentDown) return true;
        return false;
    }

    private bool PayoffPlaying()
    {
        if (StaticVariables.Instance is { ArmiesInFight: > 0 }) return true;
        foreach (var flight in World.FindAll<UiCollectableVfx>())
            if (flight.IsFlying) return true;
        return false;
    }
}
