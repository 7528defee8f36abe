/*
 * Moves a shop entry between two heights taken from marker objects that StoreController assigns
 * when it builds the entry; both directions end in Slide, which replaces any slide still running.
 */
using Hexmarch.Engine.Tweens;

/// <summary>Slides a shop entry's world height between a lower and an upper position.</summary>
public class TogglePositioner : Behaviour
{
    public float _duration = 0.3f;
    /// <summary>
    /// Holds the direction last requested, not arrival, so Control called in mid-slide turns the
    /// entry back.
    /// </summary>
    private bool _isUp;
    public SceneObject? _downPose;
    public SceneObject? _upPose;

    public bool IsUp => _isUp;
    public SceneObject? DownPos { get => _downPose; set => _downPose = value; }
    public SceneObject? UpPose { get => _upPose; set => _upPose = value; }

    public void Control()
    {
        if (IsUp) MoveButtonDown();
        else MoveButtonUp();
    }

    public void MoveButtonUp()
    {
        // Locks are recomputed before the rise, so the entry comes up reflecting current fights
        // and wallet.
        GameFlowService.Instance?.StoreController?.CheckACtivationOfBuy();
        Slide(true, _upPose);
    }

    public void MoveButtonDown() => Slide(false, _downPose);

    private void Slide(bool up, SceneObject? target)
    {
        var tweens = World.Service<TweenRunner>();
        tweens.Cancel(Owner);
        _isUp = up;
        if (target is null)
        {
            DevLog.Error($"Shop entry '{Owner.Name}' has no {(up ? "upper" : "lower")} position to slide to");
            return;
        }
        // The target's height is read once, here; moving the marker later doesn't redirect a
        // running slide.
        tweens.MoveY(Owner, target.Placement.Position.Y, _duration);
    }
}
