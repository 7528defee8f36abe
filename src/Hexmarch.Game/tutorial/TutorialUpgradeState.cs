/// <summary>
/// The last state: the tutorial counts as done from its entry; the hand presses the shop's upgrade button every
/// half second until the shop entry is up, and then hides for good.
/// </summary>
public class TutorialUpgradeState : TutorialBaseState
{
    public const float FirstPressSeconds = 0.1f;
    public const float PressSeconds = 0.5f;

    public Waiter? waiter;

    public TutorialUpgradeState(TutorialStateMachine ctx, TutorialStateFactory factory) : base(ctx, factory) { }

    public override void EnterState()
    {
        SaveData.Instance?.SaveTut();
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
