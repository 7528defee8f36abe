/// <summary>One state of an army's state machine; a transition calls <see cref="MachineState{TState, TContext, TFactory}.ExitState"/> first, then SwitchState.</summary>
public abstract class ArmyBaseState : MachineState<ArmyBaseState, ArmyStateMachine, ArmyStateFactory>
{
    private bool _isRootState;
    protected ArmyBaseState? currentSubState;
    protected ArmyBaseState? currentSuperState;

    protected ArmyBaseState(ArmyStateMachine ctx, ArmyStateFactory factory) : base(ctx, factory) { }

    public bool IsRootState { get => _isRootState; set => _isRootState = value; }

    protected override void MakeCurrent(ArmyBaseState newState) => _ctx.ArmyCurrentState = newState;

    public void UpdateStates()
    {
        UpdateState();
        currentSubState?.UpdateStates();
    }
}
