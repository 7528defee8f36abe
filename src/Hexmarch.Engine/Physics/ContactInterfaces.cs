namespace Hexmarch.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want the trigger contacts of colliders on their own object: entered at the first
/// physics step of an overlap, stayed at each later one, exited at the step the two part. A collider switched off,
/// destroyed or on an object made inactive ends its contacts without an exit.
/// </summary>
public interface ITriggerContact
{
    void OnTriggerEntered(Collider other);
    void OnTriggerStayed(Collider other);
    void OnTriggerExited(Collider other);
}

/// <summary>The same for two solid colliders.</summary>
public interface ICollisionContact
{
    void OnCollisionEntered(Collider other);
    void OnCollisionStayed(Collider other);
    void OnCollisionExited(Collider other);
}

/// <summary>Trigger contacts between two flat colliders (<see cref="Collider.Flat"/>), the x–y plane family.</summary>
public interface ITriggerContact2D
{
    void OnTriggerEntered2D(Collider other);
    void OnTriggerStayed2D(Collider other);
    void OnTriggerExited2D(Collider other);
}

/// <summary>Collision contacts between two flat solid colliders.</summary>
public interface ICollisionContact2D
{
    void OnCollisionEntered2D(Collider other);
    void OnCollisionStayed2D(Collider other);
    void OnCollisionExited2D(Collider other);
}
