/// <summary>One state of an attacking soldier. A transition exits the old state first, then SwitchState.</summary>
public abstract class PlayerBaseState : MachineState<PlayerBaseState, PlayerStateMachine, PlayerStateFactory>
{
    protected PlayerBaseState(PlayerStateMachine ctx, PlayerStateFactory factory) : base(ctx, factory) { }

    protected override void MakeCurrent(PlayerBaseState newState) => _ctx.PlayerCurrentState = newState;
}
