/// <summary>One state of a defending soldier. A transition exits the old state first, then SwitchState.</summary>
public abstract class EnemyBaseState : MachineState<EnemyBaseState, EnemyController, EnemyStateFactory>
{
    protected EnemyBaseState(EnemyController ctx, EnemyStateFactory factory) : base(ctx, factory) { }

    protected override void MakeCurrent(EnemyBaseState newState) => _ctx.SetState(newState);
}
