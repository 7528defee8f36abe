/// <summary>Makes a fresh state object bound to its army on every call; states are never reused.</summary>
public class ArmyStateFactory
{
    private readonly ArmyStateMachine _ctx;

    public ArmyStateFactory(ArmyStateMachine ctx) => _ctx = ctx;

    public ArmyBaseState NormalState() => new ArmyNormalState(_ctx, this);
    public ArmyBaseState MoveState() => new ArmyMoveState(_ctx, this);
    public ArmyBaseState AttackState() => new ArmyAttackState(_ctx, this);
}
