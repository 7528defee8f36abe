/// <summary>A state of the hand-sign tutorial. <see cref="SwitchState"/> does not exit the old state: callers do that first.</summary>
public abstract class TutorialBaseState
{
    protected TutorialStateFactory _factory;
    protected TutorialStateMachine _ctx;
    private bool _isRootState;
    protected TutorialBaseState? currentSubState;
    protected TutorialBaseState? currentSuperState;

    protected TutorialBaseState(TutorialStateMachine ctx, TutorialStateFactory factory)
    {
        _ctx = ctx;
        _factory = factory;
    }

    public bool IsRootState { get => _isRootState; set => _isRootState = value; }

    public abstract void EnterState();
    public abstract void UpdateState();
    public abstract void ExitState();
    public abstract void CheckSwitchState();
    public abstract void initializeSubState();

    public void UpdateStates() => UpdateState();

    /// <summary>Leaves the state when the tutorial stops early (skipped, or its army lost): nothing of it may fire later.</summary>
    public virtual void Abort() => ExitState();

    protected void SwitchState(TutorialBaseState newState)
    {
        _ctx.TutorialCurrentState = newState;
        newState.EnterState();
    }

    protected void SetSuperState(TutorialBaseState newSuperState) => currentSuperState = newSuperState;

    protected void SetSubState(TutorialBaseState newSubState)
    {
        currentSubState = newSubState;
        newSubState.EnterState();
        newSubState.SetSuperState(this);
    }
}
