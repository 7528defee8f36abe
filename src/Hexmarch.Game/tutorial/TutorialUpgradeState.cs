/// <summary>
/// The last state: the tutorial counts as done from its entry; once the wallet pays for a weapon level the hand
/// presses the shop's upgrade button every half second until the shop entry is up, and then hides for good.
/// Until a purchase is affordable the hand stays hidden: pointing at a locked button would teach nothing.
/// </summary>
public class TutorialUpgradeState : TutorialBaseState
{
    public const float FirstPressSeconds = 0.1f;
    public const float PressSeconds = 0.5f;

    public Waiter? waiter;

    public TutorialUpgradeState(TutorialStateMachine ctx, TutorialStateFactory factory) : base(ctx, factory) { }

    private bool _pressing;

    public override void EnterState()
    {
        SaveData.Instance?.SaveTut();
        _ctx._finger?.Owner.SetActive(false);
        _ctx._pressedSign?.Owner.SetActive(false);
        if (StoreController.PurchaseAffordable()) StartPressing();
    }

    private void StartPressing()
    {
        _pressing = true;
        _ctx.SetHandAnimated(true);
        if (_ctx._release is { } release) _ctx.PutAt(release, new Vector2(_ctx._startPosOfRelease.X, _ctx._startPosOfRelease.Y));
        _ctx.PutAt(_ctx._finger!, _ctx.UpgradeButtonScreen());
        _ctx._finger!.Owner.SetActive(true);
        _ctx._pressedSign?.Owner.SetActive(true);
        _ctx.PlayHand("down");
        waiter = new Waiter();
        waiter.SetValues(FirstPressSeconds, Active);
    }

    private void Active()
    {
        _ctx.PlayHand("down");
        waiter = new Waiter();
        waiter.SetValues(PressSeconds, Active);
        _ctx.TriggerHand("Down");
    }

    public override void UpdateState()
    {
        if (!_pressing)
        {
            if (StoreController.PurchaseAffordable()) StartPressing();
            return;
        }
        CheckSwitchState();
        _ctx.PutAt(_ctx._finger!, _ctx.UpgradeButtonScreen());
    }

    public override void CheckSwitchState()
    {
        if (GameFlowService.Instance?.StoreController?.TogglePositioner is not { IsUp: true }) return;
        waiter?.CancelWait();
        _ctx.Deactive(false);
        _ctx.Finished();
        ExitState();
    }

    public override void ExitState() { }

    public override void Abort() => waiter?.CancelWait();
    public override void initializeSubState() { }
}
