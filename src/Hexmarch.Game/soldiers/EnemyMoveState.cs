/// <summary>Walking out to the attacker that called, or back home after a battle turn.</summary>
public class EnemyMoveState : EnemyBaseState
{
    public const float TurnSeconds = 0.1f;

    // The handlers it hangs on the armies and the watcher at every entry, made once with the state.
    private readonly Action _stopMove, _switchToFight, _backToFirstHex, _die;

    public EnemyMoveState(EnemyController ctx, EnemyStateFactory factory) : base(ctx, factory)
    {
        // The delegates go into fields so that EnterState and ExitState add and remove the same
        // handlers.
        _stopMove = ctx.StopMove;
        _switchToFight = ctx.SwitchStateToFight;
        _backToFirstHex = BackToFirstHex;
        _die = ctx.Die;
    }

    public override void EnterState()
    {
        var watcher = _ctx.MoverController;
        // The flag picks the leg of the walk: false goes out to the attacker, true goes home. It
        // is read only here at entry, so it has to be set before the state is entered.
        if (!_ctx.BackToFirstHex)
        {
            if (watcher is not null)
            {
                watcher.Distance = _ctx.DistanceFromEnemy;
                watcher.OnMoveCompleted += _stopMove;
            }
            _ctx.IsInBattle = true;
            // Handlers run in the order they were added, so on arrival the soldier halts first and
            // only then goes over to the fight.
            if (watcher is not null) watcher.OnMoveCompleted += _switchToFight;
        }
        else if (watcher is not null)
        {
            // A soldier walking to its own slot uses the slot's arrival distance; with no slot, or
            // another target, the base distance applies.
            watcher.Distance = _ctx.Slot is not null && _ctx.Target == _ctx.Slot ? _ctx.SlotArrival : _ctx.DistanceFromBase;
            watcher.OnMoveCompleted += _backToFirstHex;
        }
        if (_ctx.Agent is { } agent) agent.Enabled = true;
        if (watcher is not null)
        {
            // The watcher disables itself after each arrival, so every entry has to enable it
            // again.
            watcher.Enabled = true;
            watcher.TargetTransform = _ctx.Target;
        }
        if (_ctx.HeatlhController is { } health) health.OnDie += _die;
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
        // Lowered here so that the next entry is an outward walk unless someone raises the flag
        // again. Removing handlers that this leg did not add has no effect.
        _ctx.BackToFirstHex = false;
        if (_ctx.MoverController is { } watcher)
        {
            watcher.OnMoveCompleted -= _backToFirstHex;
            watcher.OnMoveCompleted -= _stopMove;
            watcher.OnMoveCompleted -= _switchToFight;
        }
        _ctx.Animate(false, "run");
        if (_ctx.HeatlhController is { } health) health.OnDie -= _die;
    }

    public override void CheckSwitchState() { }

    /// <summary>Home again: halt where it stands.</summary>
    public void BackToFirstHex()
    {
        _ctx.MoveAgent?.MoveCompleted();
        _ctx.SwitchToNormalSTate();
    }
}
