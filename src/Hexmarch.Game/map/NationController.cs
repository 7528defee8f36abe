/// <summary>Remembers where the registered army state machine was last sent; nothing calls it.</summary>
public class NationController : Behaviour
{
    private Vector3 _lastTargetPos;

    public Vector3 LastTargetPos => _lastTargetPos;

    public void SavePos() { }
}
