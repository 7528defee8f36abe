/// <summary>Makes a new state object of the hand-sign tutorial on every call.</summary>
public class TutorialStateFactory
{
    private readonly TutorialStateMachine _ctx;

    public TutorialStateFactory(TutorialStateMachine ctx) => _ctx = ctx;

    public TutorialBaseState MoveState() => new TutorialNormalState(_ctx, this);
    public TutorialBaseState AttackState() => new TutorialAttackState(_ctx, this);
    public TutorialBaseState MoveCamera() => new tutorialCameraState(_ctx, this);
    public TutorialBaseState UpgradeState() => new TutorialUpgradeState(_ctx, this);
}
