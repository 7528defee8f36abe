/*
 * Spreads a bow shot over animation events: one shows the arrow model, the next hides it and
 * launches a pooled projectile, whose arrival lands the strike through Damage. Attack must run
 * first, since it stores the origin and target the shot reads.
 */
using Hexmarch.Engine.Pooling;

/// <summary>An archer's shot, timed by the animation; the strike counts when the arrow arrives.</summary>
public class ArrowAttack : AttackMelee
{
    public SceneObject? g;
    public SceneObject? _arrow;
    public Template? _arrowPf;
    public Mover? mover;

    public override void Attack(SceneObject origin, SceneObject target) => base.Attack(origin, target);

    /// <summary>The archer's clip reaches past a melee hit frame; the count waits for the arrow.</summary>
    public override void OnAttackAnimatoinEvenet_Invoked() { }

    public void ActivateArrow_AnimationEvent() => _arrow?.SetActive(true);

    public void ShootProjectile_AnimationEvent()
    {
        _arrow?.SetActive(false);
        if (_arrowPf is not null && _origin is not null && _target is not null) Sfx.OneShot(SoundNames.BowRelease);
        if (_arrowPf is null || _origin is null || _target is null) return;
        var pool = World.Service<ObjectPool>();
        g = pool.Spawn(_arrowPf, _origin.Placement.Position, _origin.Placement.Rotation);
        mover = g.Get<Mover>();
        if (mover is null)
        {
            DevLog.Error($"The arrow '{_arrowPf.Name}' has no mover");
            pool.Return(g);
            return;
        }
        mover.Target = _target.Placement.Position;
        mover.Move(g);
        // The fields g and mover are overwritten by the next shot, so Arrived holds its own arrow
        // in locals.
        var flying = g;
        var flyingMover = mover;
        void Arrived()
        {
            // The mover goes back to the pool with its arrow; a handler left on it would count
            // this strike again on a later flight.
            flyingMover.OnFinished -= Arrived;
            Sfx.OneShot(SoundNames.ArrowHit);
            Damage();
            pool.Return(flying);
        }
        flyingMover.OnFinished += Arrived;
    }
}
