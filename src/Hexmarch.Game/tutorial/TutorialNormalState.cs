/// <summary>The first state: the hand shows the drag that moves the army; it hides as soon as the army moves.</summary>
public class TutorialNormalState : TutorialDragState
{
    public const float MovedDistance = 0.05f;

    public bool once;

    public TutorialNormalState(TutorialStateMachine ctx, TutorialStateFactory factory) : base(ctx, factory) { }

    protected override int TargetIndex => 0;

    public override void EnterState()
    {
        _ctx.SetPanFactor(0f);
        if (_ctx.ArmyStateMachine is { } machine) machine.OnStopMove += Swithc;
        // Must be set on entry, since every later frame measures the army's walk from this point.
        _ctx._firstPos = _ctx._army!.Placement.Position;
        _ctx.PutAt(_ctx._finger!, _ctx.ScreenOf(_ctx._origin!.Placement.Position));
        _ctx.PlayHand("down");
        _ctx.OnFingerDown += Move;
    }

    public override void UpdateState() => CheckSwitchState();

    public override void CheckSwitchState()
    {
        // Distance from the start, not path length: 0.05 or less still counts as standing, 0.06
        // hides the hand, and the flag keeps that to one time.
        if (once || Vector3.Distance(_ctx._firstPos, _ctx._army!.Placement.Position) <= MovedDistance) return;
        once = true;
        // This also stops the animator, so its press clip starts no further drags during the walk;
        // the attack state turns it back on.
        _ctx.Deactive(false);
    }

    private void Swithc()
    {
        // Left subscribed, this state's Move would pull the finger to target 0 during the attack
        // drag.
        ExitState();
        SwitchState(_factory.AttackState());
    }

    public override void ExitState()
    {
        if (_ctx.ArmyStateMachine is { } machine) machine.OnStopMove -= Swithc;
        _ctx.OnFingerDown -= Move;
    }
}
