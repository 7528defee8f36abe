using Hexmarch.Engine.Physics;

/// <summary>The army walks to the ordered tile; arrival starts a battle when it has a target army.</summary>
public class ArmyMoveState : ArmyBaseState
{
    private readonly Action _onCompleteMove;

    public ArmyMoveState(ArmyStateMachine ctx, ArmyStateFactory factory) : base(ctx, factory) => _onCompleteMove = OnCompleteMove;

    public override void EnterState()
    {
        var army = _ctx.ArmyControler!;
        _ctx.IsMoving = true;
        if (_ctx.Owner.Get<Collider>() is { } collider) collider.Enabled = false;
        army.HexController?.ArmyContainer?.RmoveSpeicif(_ctx.Owner);
        // Set while still walking, so AutoplayPlanner treats the army as busy and its target as
        // engaged.
        _ctx.IsFighting = true;
        _ctx.RaiseStartMove();

        var watcher = army.MoverController!;
        watcher.Enabled = true;
        watcher.Distance = army.TargetArmyBase is not null ? _ctx.StopDisteacne : _ctx.NormalStopDistance;
        var target = _ctx.TargetTransform!.Placement.Position;
        _ctx.PlayerMOveNavmesh!.Move(new Vector3(target.X, _ctx.Placement.Position.Y, target.Z));
        watcher.TargetTransform = _ctx.TargetTransform;
        watcher.OnMoveCompleted += _onCompleteMove;
        _ctx.RaiseStartMove();
        March(target);
    }

    /// <summary>Footsteps for about as long as the walk takes, fading out as the army arrives.</summary>
    private void March(Vector3 target)
    {
        var from = _ctx.Placement.Position;
        float distance = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(target.X, target.Z));
        float speed = _ctx.PlayerMOveNavmesh?.Agent?.Speed ?? 0f;
        // A distance of 6 at speed 2 gives 3 - 0.6 = 2.4; walks shorter than 0.6 clamp to 0.
        // Without an agent or speed nothing plays, which also avoids dividing by zero.
        if (speed > 0f) Sfx.For(SoundNames.March, MathF.Max(0f, distance / speed - 0.6f));
    }

    public override void UpdateState()
    {
        if (!_ctx.TargetTransform.IsPresent()) return;
        _ctx.PlayerMOveNavmesh!.Move(_ctx.TargetTransform!.Placement.Position);
        // The arrival is judged at the tile the army walks to, also when its target was replaced on the way.
        if (_ctx.ArmyControler?.MoverController is { } watcher && watcher.TargetTransform != _ctx.TargetTransform)
        {
            watcher.TargetTransform = _ctx.TargetTransform;
            watcher.Distance = _ctx.ArmyControler.TargetArmyBase is not null ? _ctx.StopDisteacne : _ctx.NormalStopDistance;
        }
    }

    private void OnCompleteMove()
    {
        if (_ctx.Owner.Get<Collider>() is { } collider) collider.Enabled = true;
        bool hasTarget = _ctx.ArmyControler!.TargetArmyBase is not null;
        ExitState();
        if (hasTarget)
        {
            SwitchState(_factory.AttackState());
            return;
        }
        _ctx.ShouldMove = false;
        // The walk is over: the army stands, and its place may be kept.
        _ctx.IsMoving = false;
        SwitchState(_factory.NormalState());
    }

    public override void ExitState()
    {
        if (_ctx.ArmyControler?.MoverController is { } watcher) watcher.OnMoveCompleted -= _onCompleteMove;
    }

    public override void CheckSwitchState() { }
}
