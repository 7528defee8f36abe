/// <summary>The army stands on its tile and listens for touches that select it.</summary>
public class ArmyNormalState : ArmyBaseState
{
    /// <summary>
    /// True only between hooking and unhooking, so ExitState removes handlers only if this state
    /// object added them.
    /// </summary>
    private bool _hooked;

    public ArmyNormalState(ArmyStateMachine ctx, ArmyStateFactory factory) : base(ctx, factory) { }

    public override void EnterState()
    {
        _ctx.IsFighting = false;
        _ctx.StartRoutine(_ctx.DeactivePlaceHolder());
        // A move is already ordered, so the army takes no touches and raises no stop event; the
        // next UpdateState switches to the move state.
        if (_ctx.ShouldMove) return;
        if (_ctx.Input is { } input && _ctx.CastHook is { } hook)
        {
            input.OnFingerDownn += hook;
            input.OnFingerrUp += hook;
            _hooked = true;
        }
        _ctx.RaiseStopMove();
    }

    public override void UpdateState() => CheckSwitchState();

    public override void ExitState()
    {
        if (!_hooked) return;
        _hooked = false;
        if (_ctx.Input is not { } input || _ctx.CastHook is not { } hook) return;
        input.OnFingerDownn -= hook;
        input.OnFingerrUp -= hook;
    }

    public override void CheckSwitchState()
    {
        // ShouldMove is the only trigger for leaving; it stays set through the walk and is cleared
        // on arrival or after the battle turn.
        if (!_ctx.ShouldMove) return;
        ExitState();
        SwitchState(_factory.MoveState());
    }
}
