/// <summary>Struck at the attacker; waits for the battle turn to end, then walks home or dies with the army.</summary>
public class EnemyFightState : EnemyBaseState
{
    private ArmyBase? _ownArmy;
    private ArmyBase? _attackingArmy;

    public EnemyFightState(EnemyController ctx, EnemyStateFactory factory) : base(ctx, factory) { }

    public override void EnterState()
    {
        _ownArmy = _ctx.EnemyArmyController;
        _attackingArmy = _ownArmy?.TargetArmyBase;
        if (_ownArmy is not null) _ownArmy.OnTurnEnded += WalkBack;
        if (_attackingArmy is not null) _attackingArmy.OnTurnEnded += WalkBack;
        if (_ctx.Target is { } target) _ctx.Placement.LookAt(target.Placement.Position);
        if (_ownArmy is not null) _ownArmy.OnLoseBattle += SwitchToDie;
        _ctx.Animate(true, "attack");
        _ctx.MoveAgent?.MoveCompleted();
    }

    public override void UpdateState() { }

    public override void ExitState()
    {
        if (_ownArmy is not null)
        {
            _ownArmy.OnTurnEnded -= WalkBack;
            _ownArmy.OnLoseBattle -= SwitchToDie;
        }
        if (_attackingArmy is not null) _attackingArmy.OnTurnEnded -= WalkBack;
        _ctx.IsInBattle = false;
    }

    public override void CheckSwitchState() { }

    private void WalkBack()
    {
        if (_ownArmy?.FightProperties is not { } fight || fight.Health <= 0)
        {
            ExitState();
            SwitchState(_factory.DieState());
            return;
        }
        _ctx.BackToFirstHex = true;
        _ctx.Target = _ctx.Slot ?? _ownArmy.HexController?.Owner.Parent ?? _ownArmy.Owner;
        _ctx.SwitchStateToMove();
    }

    private void SwitchToDie()
    {
        ExitState();
        SwitchState(_factory.DieState());
    }
}
