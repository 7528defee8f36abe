/// <summary>Walking up to the chosen defender and striking once; then walking back or dying with the army.</summary>
public class PlayerBattleState : PlayerBaseState
{
    public bool move;
    public ArmyBase? targetArmyBase;
    private bool _isDead;
    private ArmyBase? _ownArmy;

    // The handlers it hangs on the armies and the watcher at every entry, made once with the state.
    private readonly Action _switchToDie, _walkBack, _stopWalking;

    public PlayerBattleState(PlayerStateMachine ctx, PlayerStateFactory factory) : base(ctx, factory)
    {
        _switchToDie = SwitchToDie;
        _walkBack = WalkBack;
        _stopWalking = StopWalking;
    }

    public override void EnterState()
    {
        // Kept from entry so that ExitState detaches from the same army it attached to.
        _ownArmy = _ctx.ArmyController;
        if (_ownArmy is not null)
        {
            _ownArmy.OnLoseBattle += _switchToDie;
            _ownArmy.OnTurnEnded += _walkBack;
            targetArmyBase = _ownArmy.TargetArmyBase;
        }
        // The end of either army's turn sends the soldier back; ExitState detaches from both, so
        // the second one does not start another walk.
        if (targetArmyBase is not null) targetArmyBase.OnTurnEnded += _walkBack;
        move = true;
        var opponent = _ctx.ChoosedOppponent;
        if (_ctx.MoverController is { } watcher)
        {
            watcher.TargetTransform = opponent;
            watcher.Enabled = true;
            watcher.Distance = _ctx.StopDistanceFromEnemy;
            watcher.OnMoveCompleted += _stopWalking;
        }
        if (opponent is not null) _ctx.Placement.LookAt(opponent.Placement.Position);
        // Arms the strike: the soldier's OnStopMove attacks on arrival only while this is set,
        // then clears it.
        _ctx.StartBattle = true;
        _ctx.Target = _ctx.OpponentFinder?.ChoosedOpponent ?? opponent;
    }

    public override void UpdateState()
    {
        if (!move || _ctx.ChoosedOppponent is not { } opponent || _ctx.PlayerMove is not { } walker) return;
        var to = opponent.Placement.Position;
        // The soldier's own height is kept, so the destination differs from its position only in X
        // and Z.
        walker.Move(new Vector3(to.X, _ctx.Placement.Position.Y, to.Z));
    }

    public override void ExitState()
    {
        if (_ownArmy is not null)
        {
            _ownArmy.OnLoseBattle -= _switchToDie;
            _ownArmy.OnTurnEnded -= _walkBack;
        }
        if (targetArmyBase is not null) targetArmyBase.OnTurnEnded -= _walkBack;
        if (_ctx.MoverController is { } watcher) watcher.OnMoveCompleted -= _stopWalking;
    }

    public override void CheckSwitchState() { }

    /// <summary>
    /// Without this the next UpdateState would call Move again, which sets IsStopped to false and
    /// undoes the halt made on arrival.
    /// </summary>
    private void StopWalking() => move = false;

    private void SwitchToDie()
    {
        // Detaching alone is not enough: a turn event already being raised still calls the
        // handlers it started with, and WalkBack must then do nothing.
        _isDead = true;
        ExitState();
        SwitchState(_factory.DieStaet());
    }

    private void WalkBack()
    {
        if (_isDead) return;
        ExitState();
        // Has to be set before the move state is entered, because its EnterState reads the flag to
        // aim the watcher at home at once.
        _ctx.BackToFirstHex = true;
        SwitchState(_factory.MoveState());
    }
}
