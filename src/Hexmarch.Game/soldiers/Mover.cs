/// <summary>Carries an object to <see cref="Target"/> in a fixed time by tween and reports the end.</summary>
public class Mover : Behaviour
{
    public event Action? OnFinished;
    public float _duration = 0.5f;
    private Vector3 _target;

    public Vector3 Target { get => _target; set => _target = value; }

    public void Move(SceneObject obj) => StartTween(obj);

    public void Moverr() => Move(Owner);

    private void StartTween(SceneObject obj) { }

    private void Finished() => OnFinished?.Invoke();
}
