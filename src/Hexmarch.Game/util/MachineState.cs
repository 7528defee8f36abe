/// <summary>
/// The shared form of every state of the game's state machines (army, tutorial, defending and attacking
/// soldiers): a context, a factory that makes a new state on every call, and the four steps in their order.
/// A transition calls <see cref="ExitState"/> on the old state first, then <see cref="SwitchState"/>, which only
/// makes the new state current and enters it.
/// </summary>
public abstract class MachineState<TState, TContext, TFactory>
    where TState : MachineState<TState, TContext, TFactory>
{
    protected readonly TFactory _factory;
    protected readonly TContext _ctx;

    protected MachineState(TContext ctx, TFactory factory)
    {
        _ctx = ctx;
        _factory = factory;
    }

    public abstract void EnterState();
    public abstract void UpdateState();
    public abstract void ExitState();
    public abstract void CheckSwitchState();

    /// <summary>Makes the new state current and enters it; the caller has already left this one.</summary>
    public void SwitchState(TState newState)
    {
        MakeCurrent(newState);
        newState.EnterState();
    }

    /// <summary>Puts the state in its context's current-state place.</summary>
    protected abstract void MakeCurrent(TState newState);
}
