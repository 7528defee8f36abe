/// <summary>
/// One battle turn against the target army. The state keeps the opponent it entered the battle with, so a later
/// change of the army's target cannot redirect the exchange of damage or the clean-up.
/// </summary>
public class ArmyAttackState : ArmyBaseState
{
    public bool battleIsfinished;
    public bool isRunned;
    private ArmyBase? _opponent;
    private readonly Action _checkFightSituation;

    public ArmyAttackState(ArmyStateMachine ctx, ArmyStateFactory factory) : base(ctx, factory) => _checkFightSituation = CheckFightSituation;

    /// <summary>The army this battle is fought against.</summary>
    public ArmyBase? Opponent => _opponent;

    public override void EnterState()
    {
        var army = _ctx.ArmyControler!;
        _opponent = army.TargetArmyBase!;
        army.IsFigting = true;
        _opponent.IsFigting = true;
        if (StaticVariables.Instance is { } counters) counters.ArmiesInFight++;
        Shop.CheckActivationOfBuy();
        army.OnTurnEnded += _checkFightSituation;
        _opponent.OnTurnEnded += _checkFightSituation;
        _ctx.PlayerMOveNavmesh?.MoveCompleted();
        army.RaiseStartBattle();
    }

    public override void UpdateState() { }

    public override void CheckSwitchState() { }

    private void CheckFightSituation()
    {
        if (isRunned || _opponent is null) return;
        var army = _ctx.ArmyControler!;
        _ctx.IsMoving = false;
        _opponent.IsFigting = false;
        isRunned = true;

        var outcome = BattleOutcome.Predict(army, _opponent);
        army.FightProperties.Damage(_opponent.FightProperties.DamageAmount);
        _opponent.FightProperties.Damage(army.FightProperties.DamageAmount);
        if (outcome.DefenderLoses)
        {
            army.RaiseWinBattle();
            _opponent.RaiseLoseBattle();
        }
        // A capture just now has refilled the attacker, so its own fall is read from its health after the events.
        if (army.FightProperties.Health <= 0)
        {
            army.FightProperties.IsDead = true;
            army.RaiseLoseBattle();
            _opponent.RaiseWinBattle();
        }
        _ctx.ShouldMove = false;
        ExitState();
        SwitchState(_factory.NormalState());
    }

    public override void ExitState()
    {
        var army = _ctx.ArmyControler!;
        if (StaticVariables.Instance is { } counters) counters.ArmiesInFight--;
        Shop.CheckActivationOfBuy();
        _ctx.IsFighting = false;
        army.OnTurnEnded -= _checkFightSituation;
        army.IsFigting = false;
        army.Attack = false;
        if (_opponent is not null)
        {
            _opponent.OnTurnEnded -= _checkFightSituation;
            _opponent.IsFigting = false;
            _opponent.Attack = false;
        }
        army.TargetArmyBase = null;
    }
}
