/// <summary>Makes a fresh state for a defending soldier on every call.</summary>
public class EnemyStateFactory
{
    private readonly EnemyController _ctx;

    public EnemyStateFactory(EnemyController ctx) => _ctx = ctx;

    public EnemyBaseState NormalState() => new EnemyNormalState(_ctx, this);
    public EnemyBaseState MoveState() => new EnemyMoveState(_ctx, this);
    public EnemyBaseState FightState() => new EnemyFightState(_ctx, this);
    public EnemyBaseState DieState() => new EnemyDieState(_ctx, this);
}
