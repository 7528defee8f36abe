/// <summary>The registry of the user-interface behaviours.</summary>
public class UIService : Behaviour
{
    /// <summary>
    /// Null again after GameStatics.ResetAll, so callers check it before use.
    /// </summary>
    public static UIService? Instance;

    public UiManager? uiManager;
    public UiPanel_Start? uiPanelStart;
    public UiPanel_Hud? uiPanelHud;
    public UiPanel_Lose? uiPanelLose;
    public UiPanel_Win? uiPanelWin;

    /// <summary>
    /// The result can be dropped because no further setup follows that a rejected copy must skip.
    /// </summary>
    protected override void OnCreated() => SingleInstance.TryRegister(ref Instance, this);
}
