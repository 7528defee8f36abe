/// <summary>One state of an army's state machine; a transition calls <see cref="ExitState"/> first, then <see cref="SwitchState"/>.</summary>
public abstract class ArmyBaseState
{
    protected ArmyStateFactory _factory;
    protected ArmyStateMachine _ctx;
    private bool _isRootState;
    protected ArmyBaseState? currentSubState;
    protected ArmyBaseState? currentSuperState;

    protected ArmyBaseState(ArmyStateMachine ctx, ArmyStateFactory factory)
    {
        _ctx = ctx;
        _factory = factory;
    }

    public bool IsRootState { get => _isRootState; set => _isRootState = value; }

    public abstract void EnterState();
    public abstract void UpdateState();
    public abstract void ExitState();
    public abstract void CheckSwitchState();

    /// <summary>Makes the new state current and enters it; the caller has already left this one.</summary>
    public void SwitchState(ArmyBaseState newState)
    {
        _ctx.ArmyCurrentState = newState;
        newState.EnterState();
    }

    public void UpdateStates()
    {
        UpdateState();
        currentSubState?.UpdateStates();
    }
}
