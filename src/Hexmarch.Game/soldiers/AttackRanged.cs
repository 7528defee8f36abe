/*
 * Runs a shot in two steps: Attack starts the aiming animation and a one-second Waiter, then Shoot
 * counts the strike, launches a pooled projectile and changes to the attack animation. The
 * projectile's arrival only returns it to the pool.
 */
using Hexmarch.Engine.Pooling;

/// <summary>A shot after a fixed aiming time; the strike counts at the shot, while the projectile still flies.</summary>
public class AttackRanged : AttackBase
{
    public const float AimingSeconds = 1f;
    public SceneObject? g;
    public SceneObject? _arrow;
    public Template?[] _bullet = [];
    private Action? _shoot;

    public override void Attack(SceneObject origin, SceneObject target)
    {
        base.Attack(origin, target);
        _playeranimator?.PlayAnimation(true, "aiming");
        // Shoot reads the origin and target fields when the wait ends, not when it starts. The
        // delegate is made once and reused by later shots.
        new Waiter().SetValues(AimingSeconds, _shoot ??= Shoot);
    }

    private void Shoot()
    {
        ShootProjectile();
        Sfx.OneShot(SoundNames.Gunshot);
        if (_origin is not null) Effects.Play(Effects.ShotFlash, _origin.Placement.Position);
        _playeranimator?.PlayAnimation(false, "aiming");
        _playeranimator?.PlayAnimation(true, "attack");
    }

    public void ShootProjectile()
    {
        // Counted ahead of the guards, so a strike without a projectile template still counts
        // toward the quota and may end the turn here.
        Damage();
        if (_bullet.Length == 0 || _bullet[0] is not { } template || _origin is null || _target is null) return;
        if (Owner.World is not { } world) return;
        var pool = world.Service<ObjectPool>();
        var shot = pool.Spawn(template, _origin.Placement.Position, _origin.Placement.Rotation);
        g = shot;
        if (shot.Get<Mover>() is not { } flight)
        {
            pool.Return(shot);
            return;
        }
        flight.Target = _target.Placement.Position;
        flight.Move(shot);
        void Arrived()
        {
            flight.OnFinished -= Arrived;
            pool.Return(shot);
        }
        flight.OnFinished += Arrived;
    }
}
