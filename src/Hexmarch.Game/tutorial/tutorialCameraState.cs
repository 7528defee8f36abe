using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Tweens;

/// <summary>The third state: the camera glides to the designer's spot at its own height, then panning comes back.</summary>
public class tutorialCameraState : TutorialBaseState
{
    public const float GlideSeconds = 0.5f;

    public tutorialCameraState(TutorialStateMachine ctx, TutorialStateFactory factory) : base(ctx, factory) { }

    public override void EnterState()
    {
        if (Camera.Main(_ctx.World) is not { } camera || _ctx._hostagePos is null)
        {
            Switch();
            return;
        }
        var spot = _ctx._hostagePos.Placement.Position;
        var at = camera.Placement.Position;
        _ctx.World.Service<TweenRunner>().Move(camera.Owner, new Vector3(spot.X, at.Y, spot.Z), GlideSeconds).OnComplete(Switch);
    }

    public override void UpdateState() => CheckSwitchState();
    public override void CheckSwitchState() { }
    public override void initializeSubState() { }

    private void Switch()
    {
        ExitState();
        SwitchState(_factory.UpgradeState());
    }

    public override void ExitState() => _ctx.SetPanFactor(1f);

    /// <summary>The tutorial's end cancels the glide; its completion must not start the last state.</summary>
    public override void Abort() => ExitState();
}
