/// <summary>Following the army while it walks, or walking back to it after a battle turn.</summary>
public class PlayerMoveState : PlayerBaseState
{
    // The handlers it hangs on the armies and the watcher at every entry, made once with the state.
    private readonly Action _switchToNormal, _activateWatcher;

    public PlayerMoveState(PlayerStateMachine ctx, PlayerStateFactory factory) : base(ctx, factory)
    {
        _switchToNormal = SwitchToNormal;
        _activateWatcher = ActivateWatcher;
    }

    public override void EnterState()
    {
        var watcher = _ctx.MoverController;
        var army = _ctx.ArmyStateMachine;
        if (watcher is not null)
        {
            watcher.Distance = _ctx.Slot is null ? _ctx.StopDistanceFromBase : _ctx.SlotArrival;
            if (_ctx.BackToFirstHex)
            {
                watcher.TargetTransform = _ctx.Slot ?? _ctx.ArmyController?.Owner;
                watcher.Enabled = true;
            }
            else watcher.Enabled = false;
        }
        _ctx.Animate(false, "attack");
        _ctx.Animate(true, "run");
        if (watcher is not null) watcher.OnMoveCompleted += _switchToNormal;
        if (army is not null) army.OnStopMove += _activateWatcher;
        // Each soldier keeps to its own place in the formation while the army walks.
        _ctx.Target = _ctx.Slot ?? army?.Owner;
        if (_ctx.Agent is { } agent) agent.IsStopped = false;
    }

    public override void UpdateState()
    {
        if (_ctx.Target is not { } target || _ctx.PlayerMove is not { } move) return;
        var to = target.Placement.Position;
        move.Move(new Vector3(to.X, _ctx.Placement.Position.Y, to.Z));
    }

    public override void ExitState()
    {
        _ctx.BackToFirstHex = false;
        if (_ctx.MoverController is { } watcher) watcher.OnMoveCompleted -= _switchToNormal;
        if (_ctx.ArmyStateMachine is { } army) army.OnStopMove -= _activateWatcher;
    }

    public override void CheckSwitchState() { }

    private void ActivateWatcher()
    {
        if (_ctx.MoverController is not { } watcher) return;
        watcher.TargetTransform = _ctx.Slot ?? _ctx.ArmyStateMachine?.Owner;
        watcher.Enabled = true;
    }

    private void SwitchToNormal()
    {
        ExitState();
        SwitchState(_factory.normalState());
    }
}
