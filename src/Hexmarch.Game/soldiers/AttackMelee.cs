/// <summary>A strike that lands at the hit event of the strike clip.</summary>
public class AttackMelee : AttackBase
{
    public override void Attack(SceneObject origin, SceneObject target)
    {
        base.Attack(origin, target);
        _playeranimator?.PlayAnimation(true, "attack");
    }

    /// <summary>The hit frame of the strike clip; a strike after the army's health ran out does not count.</summary>
    public virtual void OnAttackAnimatoinEvenet_Invoked()
    {
        if (_armyBase?.FightProperties is not { Health: > 0 }) return;
        Sfx.OneShot(SoundNames.SwordHit);
        Damage();
    }
}
