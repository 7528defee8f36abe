using Hexmarch.Engine.Tweens;

/// <summary>Carries an object to <see cref="Target"/> in a fixed time by tween and reports the end.</summary>
public class Mover : Behaviour
{
    public event Action? OnFinished;
    public float _duration = 0.5f;
    private Vector3 _target;
    public Ease type = Ease.Linear;

    private Action? _finished;

    public Vector3 Target { get => _target; set => _target = value; }

    /// <summary>Moves <paramref name="obj"/> (not necessarily this mover's object); a second move runs beside the first.</summary>
    public void Move(SceneObject obj)
    {
        _finished ??= Finished;
        World.Service<TweenRunner>().Move(obj, _target, _duration).SetEase(type).OnComplete(_finished);
    }

    public void Moverr() => Move(Owner);

    private void Finished() => OnFinished?.Invoke();
}
