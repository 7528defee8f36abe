using Hexmarch.Engine.Physics;

// Kept name beside its look-alike collisionHandler: see README.md, "Kept names".
/// <summary>
/// Turns the contacts of its object's colliders into designer-bound calls. <see cref="type"/> picks the family it
/// answers. Each contact walks the matching list in order and raises the entry's event; a disabled entry, or one
/// whose tag does not match the other object's, ends the walk, silencing every entry after it.
/// </summary>
public class CollisionHandler : Behaviour, ICollisionContact, ITriggerContact, ICollisionContact2D, ITriggerContact2D
{
    public enum PhysicType
    {
        Physic_3D = 0,
        Physic_2D = 1,
    }

    public PhysicType type;
    public List<collisionHandler> collisions = new();
    public List<triggerHandler> triggers = new();

    public void OnCollisionEntered(Collider other) => Collisions(PhysicType.Physic_3D, other, static e => e.onCollisionEnter);
    public void OnCollisionStayed(Collider other) => Collisions(PhysicType.Physic_3D, other, static e => e.onCollisionStay);
    public void OnCollisionExited(Collider other) => Collisions(PhysicType.Physic_3D, other, static e => e.onCollisionExit);
    public void OnTriggerEntered(Collider other) => Triggers(PhysicType.Physic_3D, other, static e => e.onTriggerEnter);
    public void OnTriggerStayed(Collider other) => Triggers(PhysicType.Physic_3D, other, static e => e.onTriggerStay);
    public void OnTriggerExited(Collider other) => Triggers(PhysicType.Physic_3D, other, static e => e.onTriggerExit);
    public void OnCollisionEntered2D(Collider other) => Collisions(PhysicType.Physic_2D, other, static e => e.onCollisionEnter);
    public void OnCollisionStayed2D(Collider other) => Collisions(PhysicType.Physic_2D, other, static e => e.onCollisionStay);
    public void OnCollisionExited2D(Collider other) => Collisions(PhysicType.Physic_2D, other, static e => e.onCollisionExit);
    public void OnTriggerEntered2D(Collider other) => Triggers(PhysicType.Physic_2D, other, static e => e.onTriggerEnter);
    public void OnTriggerStayed2D(Collider other) => Triggers(PhysicType.Physic_2D, other, static e => e.onTriggerStay);
    public void OnTriggerExited2D(Collider other) => Triggers(PhysicType.Physic_2D, other, static e => e.onTriggerExit);

    private void Collisions(PhysicType family, Collider other, Func<collisionHandler, BoundCalls> pick)
    {
        if (type != family) return;
        foreach (var entry in collisions)
        {
            if (entry.disable || !Matches(entry.otherTransformTag, other)) return;
            pick(entry).Invoke();
        }
    }

    private void Triggers(PhysicType family, Collider other, Func<triggerHandler, BoundCalls> pick)
    {
        if (type != family) return;
        foreach (var entry in triggers)
        {
            if (entry.disable || !Matches(entry.otherTransformTag, other)) return;
            pick(entry).Invoke();
        }
    }

    private static bool Matches(string tag, Collider other) => string.IsNullOrEmpty(tag) || other.Owner.Tag == tag;
}

// Kept name beside its look-alike CollisionHandler: see README.md, "Kept names".
/// <summary>One entry of a <see cref="CollisionHandler"/>'s collision list.</summary>
public sealed class collisionHandler
{
    public bool disable;
    public string otherTransformTag = "";
    public BoundCalls onCollisionEnter = new();
    public BoundCalls onCollisionStay = new();
    public BoundCalls onCollisionExit = new();
}

/// <summary>One entry of a <see cref="CollisionHandler"/>'s trigger list.</summary>
public sealed class triggerHandler
{
    public bool disable;
    public string otherTransformTag = "";
    public BoundCalls onTriggerEnter = new();
    public BoundCalls onTriggerStay = new();
    public BoundCalls onTriggerExit = new();
}
