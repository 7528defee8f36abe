/// <summary>Walking out to the attacker that called, or back home after a battle turn.</summary>
public class EnemyMoveState : EnemyBaseState
{
    public const float TurnSeconds = 0.1f;

    public EnemyMoveState(EnemyController ctx, EnemyStateFactory factory) : base(ctx, factory) { }

    public override void EnterState()
    {
        var watcher = _ctx.MoverController;
        if (!_ctx.BackToFirstHex)
        {
            if (watcher is not null)
            {
                watcher.Distance = _ctx.DistanceFromEnemy;
                watcher.OnMoveCompleted += _ctx.StopMove;
            }
            _ctx.IsInBattle = true;
            if (watcher is not null) watcher.OnMoveCompleted += _ctx.SwitchStateToFight;
        }
        else if (watcher is not null)
        {
            watcher.Distance = _ctx.Slot is not null && _ctx.Target == _ctx.Slot ? _ctx.SlotArrival : _ctx.DistanceFromBase;
            watcher.OnMoveCompleted += BackToFirstHex;
        }
        if (_ctx.Agent is { } agent) agent.Enabled = true;
        if (watcher is not null)
        {
            watcher.Enabled = true;
            watcher.TargetTransform = _ctx.Target;
        }
        if (_ctx.HeatlhController is { } health) health.OnDie += _ctx.Die;
        _ctx.Animate(true, "run");
        if (_ctx.Agent is { } walker) walker.TurnsObject = false;
        if (_ctx.Target is { } target) _ctx.Looker?.LookTargetSmoothly(target.Placement.Position, _ctx.Owner, TurnSeconds);
    }

    public override void UpdateState()
    {
        if (_ctx.Target is { } target) _ctx.MoveAgent?.Move(target.Placement.Position);
    }

    public override void ExitState()
    {
        _ctx.BackToFirstHex = false;
        if (_ctx.MoverController is { } watcher)
        {
            watcher.OnMoveCompleted -= BackToFirstHex;
            watcher.OnMoveCompleted -= _ctx.StopMove;
            watcher.OnMoveCompleted -= _ctx.SwitchStateToFight;
        }
        _ctx.Animate(false, "run");
        if (_ctx.HeatlhController is { } health) health.OnDie -= _ctx.Die;
    }

    public override void CheckSwitchState() { }

    /// <summary>Home again: halt where it stands.</summary>
    public void BackToFirstHex()
    {
        _ctx.MoveAgent?.MoveCompleted();
        _ctx.SwitchToNormalSTate();
    }
}
