/// <summary>Remembers where the registered army state machine was last sent; nothing calls it.</summary>
public class NationController : Behaviour
{
#pragma warning disable CS0649 // kept field (README.md, "Kept names"): SavePos does nothing, so the place stays zero; nothing calls it
    private Vector3 _lastTargetPos;
#pragma warning restore CS0649

    public Vector3 LastTargetPos => _lastTargetPos;

    public void SavePos() { }
}
