/// <summary>A state of the hand-sign tutorial. SwitchState does not exit the old state: callers do that first.</summary>
public abstract class TutorialBaseState : MachineState<TutorialBaseState, TutorialStateMachine, TutorialStateFactory>
{
    private bool _isRootState;
    protected TutorialBaseState? currentSubState;
    protected TutorialBaseState? currentSuperState;

    protected TutorialBaseState(TutorialStateMachine ctx, TutorialStateFactory factory) : base(ctx, factory) { }

    public bool IsRootState { get => _isRootState; set => _isRootState = value; }

    public abstract void initializeSubState();

    public void UpdateStates() => UpdateState();

    /// <summary>Leaves the state when the tutorial stops early (skipped, or its army lost): nothing of it may fire later.</summary>
    public virtual void Abort() => ExitState();

    protected override void MakeCurrent(TutorialBaseState newState) => _ctx.TutorialCurrentState = newState;

    protected void SetSuperState(TutorialBaseState newSuperState) => currentSuperState = newSuperState;

    protected void SetSubState(TutorialBaseState newSubState)
    {
        currentSubState = newSubState;
        newSubState.EnterState();
        newSubState.SetSuperState(this);
    }
}
