/// <summary>Makes a fresh state for an attacking soldier on every call; states are never reused.</summary>
public class PlayerStateFactory
{
    private readonly PlayerStateMachine _ctx;

    public PlayerStateFactory(PlayerStateMachine ctx) => _ctx = ctx;

    public PlayerBaseState normalState() => new PlayerNormalState(_ctx, this);
    public PlayerBaseState MoveState() => new PlayerMoveState(_ctx, this);
    public PlayerBaseState BattleState() => new PlayerBattleState(_ctx, this);
    public PlayerBaseState DieStaet() => new PlayerDieState(_ctx, this);
}
