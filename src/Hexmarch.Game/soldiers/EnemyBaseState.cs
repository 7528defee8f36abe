/// <summary>One state of a defending soldier. A transition exits the old state first, then <see cref="SwitchState"/>.</summary>
public abstract class EnemyBaseState
{
    protected readonly EnemyStateFactory _factory;
    protected readonly EnemyController _ctx;

    protected EnemyBaseState(EnemyController ctx, EnemyStateFactory factory)
    {
        _ctx = ctx;
        _factory = factory;
    }

    public abstract void EnterState();
    public abstract void UpdateState();
    public abstract void ExitState();
    public abstract void CheckSwitchState();

    public void SwitchState(EnemyBaseState newState)
    {
        _ctx.SetState(newState);
        newState.EnterState();
    }
}
