/// <summary>Struck at the attacker; waits for the battle turn to end, then walks home or dies with the army.</summary>
public class EnemyFightState : EnemyBaseState
{
    private ArmyBase? _ownArmy;
    private ArmyBase? _attackingArmy;

    // The handlers it hangs on the armies and the watcher at every entry, made once with the state.
    private readonly Action _walkBack, _switchToDie;

    public EnemyFightState(EnemyController ctx, EnemyStateFactory factory) : base(ctx, factory)
    {
        _walkBack = WalkBack;
        _switchToDie = SwitchToDie;
    }

    public override void EnterState()
    {
        _ownArmy = _ctx.EnemyArmyController;
        _attackingArmy = _ownArmy?.TargetArmyBase;
        if (_ownArmy is not null) _ownArmy.OnTurnEnded += _walkBack;
        if (_attackingArmy is not null) _attackingArmy.OnTurnEnded += _walkBack;
        if (_ctx.Target is { } target) _ctx.Placement.LookAt(target.Placement.Position);
        if (_ownArmy is not null) _ownArmy.OnLoseBattle += _switchToDie;
        _ctx.Animate(true, "attack");
        _ctx.MoveAgent?.MoveCompleted();
    }

    public override void UpdateState() { }

    public override void ExitState()
    {
        if (_ownArmy is not null)
        {
            _ownArmy.OnTurnEnded -= _walkBack;
            _ownArmy.OnLoseBattle -= _switchToDie;
        }
        if (_attackingArmy is not null) _attackingArmy.OnTurnEnded -= _walkBack;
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
