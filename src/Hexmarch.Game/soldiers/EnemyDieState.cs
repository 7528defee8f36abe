using Hexmarch.Engine.Tweens;

/// <summary>Fallen with the army: leaves the army, shrinks away after a while; a defender does not come back.</summary>
public class EnemyDieState : EnemyBaseState
{
    private Waiter? _waiter;

    public EnemyDieState(EnemyController ctx, EnemyStateFactory factory) : base(ctx, factory) { }

    public override void EnterState()
    {
        _waiter = new Waiter();
        _waiter.SetValues(_ctx.DurationForscaleDown, ShrinkAway);
        _ctx.Owner.SetParent(null);
        _ctx.Animate(true, "die");
        Sfx.OneShot(SoundNames.SoldierDeath);
    }

    public override void UpdateState() { }
    public override void ExitState() { }
    public override void CheckSwitchState() { }

    private void ShrinkAway()
    {
        if (_ctx.Owner.World is { } world) world.Service<TweenRunner>().Scale(_ctx.Owner, 0f, 0.5f);
    }
}
