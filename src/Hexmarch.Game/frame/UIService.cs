/// <summary>The registry of the user-interface behaviours.</summary>
public class UIService : Behaviour
{
    public static UIService? Instance;

    public UiPanel_Hud? uiPanelHud;

    protected override void OnCreated() => SingleInstance.TryRegister(ref Instance, this);
}
