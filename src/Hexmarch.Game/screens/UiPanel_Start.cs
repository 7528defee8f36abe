using MosselUtility;

/// <summary>The start panel's action: the round begins and the HUD takes the screen.</summary>
public class UiPanel_Start : Behaviour
{
    public void OnStartBtnClicked()
    {
        if (GameFlowService.Instance?.gameEvents is not { } events) TarveloLogs.GameFlowMissing();
        else events.RaiseGameStarted();
        UIService.Instance?.uiManager?.ChangeToPanel(UiManager.PanelScreen.Hud);
    }
}
