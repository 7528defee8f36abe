using Hexmarch.Engine.Ui;

/// <summary>
/// The start panel's tap area: the first pointer down on it starts the round, and the area moves under the HUD,
/// behind its other widgets. The component then removes itself, so the tap works once per scene. Without a mouse,
/// the order key or the next-army key starts the round as well.
/// </summary>
public class UiTapToStart : Behaviour, IUiPointerDown, IFrameStep
{
    public SceneObject? hud;
    public SceneObject? _shopContent;

    public void OnUiPointerDown(UiPointerEvent e) => StartRound();

    public void OnFrame()
    {
        if (Owner.ActiveInHierarchy && (KeyBindings.WentDown(World, SettingsTable.KeyGiveOrder) || KeyBindings.WentDown(World, SettingsTable.KeyNextArmy)))
            StartRound();
    }

    private void StartRound()
    {
        if (IsGone) return;
        _shopContent?.SetActive(false);
        UIService.Instance?.uiPanelStart?.OnStartBtnClicked();
        if (hud is not null)
        {
            Owner.SetParent(hud, keepWorldPlacement: true);
            Owner.SiblingIndex = 0;
        }
        // Under the HUD the area must no longer keep pointers from the map.
        foreach (var graphic in Owner.GetAllInChildren<UiGraphic>(includeInactive: true)) graphic.CatchesPointer = false;
        Destroy();
    }
}
