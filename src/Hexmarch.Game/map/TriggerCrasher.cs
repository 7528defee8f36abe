using Hexmarch.Engine.Physics;

/// <summary>Passes on the trigger contacts of its object's colliders, only for colliders whose tag it accepts.</summary>
public class TriggerCrasher : Behaviour, ITriggerContact
{
    /// <summary>The accepted tags; a tag listed twice raises the event twice.</summary>
    public string[] _tag = [];

    public event Action<Collider>? OnTriggerEnterCollider;
    public event Action<Collider>? OnTriggerExitCollider;

    public void OnTriggerEntered(Collider other)
    {
        foreach (var t in _tag)
            if (other.Tag == t) OnTriggerEnterCollider?.Invoke(other);
    }

    public void OnTriggerStayed(Collider other) { }

    public void OnTriggerExited(Collider other)
    {
        foreach (var t in _tag)
            if (other.Tag == t) OnTriggerExitCollider?.Invoke(other);
    }
}
