/// <summary>Standing on the tile, waiting to be called.</summary>
public class EnemyNormalState : EnemyBaseState
{
    public EnemyNormalState(EnemyController ctx, EnemyStateFactory factory) : base(ctx, factory) { }

    /// <summary>
    /// Nothing is touched on entry, so the animator, agent and watcher stay as the previous state
    /// left them when it exited.
    /// </summary>
    public override void EnterState() { }
    public override void UpdateState() { }
    public override void ExitState() { }
    public override void CheckSwitchState() { }
    public void MoveTofight(SceneObject target) { }
    public void SwitchState() { }
}
