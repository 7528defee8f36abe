/*
 * Plays the death, waits three seconds, then shrinks the soldier to nothing over half a second and
 * deactivates it. A nation unlock runs Revive, which undoes all of this through ExitState and
 * enters the normal state. ExitState relies on the pose the soldier recorded at its start.
 */
using Hexmarch.Engine.Physics;
using Hexmarch.Engine.Tweens;

/// <summary>Fallen with the army: shrinks away after a while, and stands up again in place when any nation is captured.</summary>
public class PlayerDieState : PlayerBaseState
{
    public const float SecondsBeforeShrinking = 3f;
    public Waiter? waiter;

    private readonly Action _revive;

    public PlayerDieState(PlayerStateMachine ctx, PlayerStateFactory factory) : base(ctx, factory) => _revive = Revive;

    public override void EnterState()
    {
        if (StaticVariables.Instance is { } statics) statics.OnNationUnlocked += _revive;
        waiter = new Waiter();
        waiter.SetValues(SecondsBeforeShrinking, ShrinkAway);
        _ctx.Animate(true, "die");
        Sfx.OneShot(SoundNames.SoldierDeath);
    }

    public override void UpdateState() { }

    public override void ExitState()
    {
        // A wait still running would otherwise shrink the soldier after it has stood up again.
        waiter?.CancelWait();
        var soldier = _ctx.Owner;
        soldier.SetActive(true);
        if (StaticVariables.Instance is { } statics) statics.OnNationUnlocked -= _revive;
        // The shrinking tween has to stop before the scale is restored, or it would go on pulling
        // the scale towards zero.
        soldier.World?.FindService<TweenRunner>()?.Cancel(soldier);
        if (_ctx.ArmyController is { } army)
        {
            // The parent comes first, since the start position and scale are local to the army.
            soldier.SetParent(army.Owner);
            soldier.Placement.Rotation = _ctx.StartRot;
            soldier.Placement.LocalScale = _ctx.StartScaele;
            soldier.Placement.LocalPosition = _ctx.StartPosition;
            army.Owner.SetActive(true);
        }
        _ctx.Animate(false, "die");
        if (_ctx.ArmyController?.Owner.Get<Collider>() is { } collider) collider.Enabled = true;
        foreach (var child in soldier.Children)
            if (child.ActiveSelf) child.Placement.LocalRotation = Quaternion.Identity;
    }

    public override void CheckSwitchState() { }

    private void ShrinkAway()
    {
        var soldier = _ctx.Owner;
        if (soldier.World is not { } world) return;
        world.Service<TweenRunner>().Scale(soldier, 0f, 0.5f).OnComplete(() => soldier.SetActive(false));
    }

    private void Revive()
    {
        ExitState();
        SwitchState(_factory.normalState());
    }
}
