/// <summary>One state of an attacking soldier. A transition exits the old state first, then <see cref="SwitchState"/>.</summary>
public abstract class PlayerBaseState
{
    protected readonly PlayerStateFactory _factory;
    protected readonly PlayerStateMachine _ctx;

    protected PlayerBaseState(PlayerStateMachine ctx, PlayerStateFactory factory)
    {
        _ctx = ctx;
        _factory = factory;
    }

    public abstract void EnterState();
    public abstract void UpdateState();
    public abstract void ExitState();
    public abstract void CheckSwitchState();

    public void SwitchState(PlayerBaseState newState)
    {
        _ctx.PlayerCurrentState = newState;
        newState.EnterState();
    }
}
