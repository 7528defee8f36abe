/// <summary>
/// The second state: the hand shows the drag onto the enemy and hides while the army fights. A won battle moves on;
/// a lost one ends the tutorial for this scene with panning given back and the flag left unstored, so it shows again.
/// </summary>
public class TutorialAttackState : TutorialDragState
{
    public ArmyController? armyConroller;

    public TutorialAttackState(TutorialStateMachine ctx, TutorialStateFactory factory) : base(ctx, factory) { }

    protected override int TargetIndex => 1;

    public override void EnterState()
    {
        _ctx.Deactive(true);
        armyConroller = _ctx._army!.Get<ArmyController>();
        if (armyConroller is not null)
        {
            armyConroller.OnWinBattle += Switch;
            armyConroller.OnLoseBattle += Lost;
        }
        _ctx.PlayHand("down");
        // The army has just moved: this drag starts where it stands now, not on the tile it left.
        _ctx._origin!.Placement.Position = _ctx._army!.Placement.Position;
        _ctx.PutAt(_ctx._finger!, _ctx.ScreenOf(_ctx._origin.Placement.Position));
        Move();
        _ctx.OnFingerDown += Move;
    }

    public override void UpdateState()
    {
        CheckSwitchState();
        if (armyConroller is { IsFigting: true }) _ctx.Deactive(false);
    }

    public override void CheckSwitchState() { }

    private void Switch()
    {
        _ctx.i++;
        waiter?.CancelWait();
        ExitState();
        SwitchState(_factory.MoveCamera());
    }

    private void Lost()
    {
        waiter?.CancelWait();
        ExitState();
        _ctx.Abandon();
    }

    public override void ExitState()
    {
        if (armyConroller is not null)
        {
            armyConroller.OnWinBattle -= Switch;
            armyConroller.OnLoseBattle -= Lost;
        }
        _ctx.OnFingerDown -= Move;
    }
}
