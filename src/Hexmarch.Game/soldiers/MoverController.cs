using Hexmarch.Engine.Tweens;

/// <summary>
/// The arrival watcher: while enabled, at every physics step, reports once when its object has come within
/// <see cref="Distance"/> (in 3D, inclusive) of <see cref="TargetTransform"/>, then disables itself.
/// </summary>
public class MoverController : Behaviour, IPhysicsStep
{
    private SceneObject? _targetTransform;
    public Mover? _mover;
    private float _distance;

    public event Action? OnMoveCompleted;

    public SceneObject? TargetTransform { get => _targetTransform; set => _targetTransform = value; }
    public float Distance { get => _distance; set => _distance = value; }

    public void OnPhysicsStep()
    {
        if (_targetTransform is null || _targetTransform.IsGone) return;
        if (Vector3.Distance(Placement.Position, _targetTransform.Placement.Position) > _distance) return;
        OnMoveCompleted?.Invoke();
        CancelTweens();
        Enabled = false;
    }

    private void CancelTweens() => World.FindService<TweenRunner>()?.Cancel(Owner);
}
