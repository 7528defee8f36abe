using Hexmarch.Engine.Tweens;

/// <summary>
/// The drag the first two states show: the finger slides from the army to its target, lets go with the release
/// sign, slides back and presses again; the press animation's <c>Down</c> starts the next drag.
/// </summary>
public abstract class TutorialDragState : TutorialBaseState
{
    public const float ReleaseSeconds = 0.5f;
    public const float ReturnSeconds = 0.25f;

    public Waiter? waiter;

    // The drag repeats for as long as the player waits: its steps are handed on as delegates made once.
    private readonly Action _up, _res, _again;

    protected TutorialDragState(TutorialStateMachine ctx, TutorialStateFactory factory) : base(ctx, factory)
    {
        _up = Up;
        _res = res;
        _again = again;
    }

    /// <summary>Which of the designer's targets the drag ends on.</summary>
    protected abstract int TargetIndex { get; }

    public void Move()
    {
        var tweens = _ctx.World.Service<TweenRunner>();
        var finger = _ctx._finger!;
        tweens.Cancel(finger);
        var to = _ctx.ScreenOf(_ctx._target[TargetIndex].Placement.Position + _ctx._offset);
        _ctx.TweenFinger(to, _ctx._duration, _up);
    }

    private void Up()
    {
        if (_ctx._release is { } release && _ctx._pressedSign is { } pressed)
        {
            release.Owner.SetActive(true);
            _ctx.PutAt(release, _ctx.ScreenPositionOf(pressed));
        }
        _ctx.PlayHand("up");
        waiter ??= new Waiter();
        waiter.SetValues(ReleaseSeconds, _res);
    }

    private void res()
    {
        _ctx._release?.Owner.SetActive(false);
        _ctx.TweenFinger(_ctx.ScreenOf(_ctx._origin!.Placement.Position + _ctx._offset), ReturnSeconds, _again);
    }

    private void again() => _ctx.PlayHand("down");

    public override void initializeSubState() { }

    public override void Abort()
    {
        waiter?.CancelWait();
        if (_ctx._finger is { } finger) _ctx.World.Service<TweenRunner>().Cancel(finger);
        ExitState();
    }
}
