using Hexmarch.Engine.Physics;

/// <summary>The colliders within a sphere around a point, on chosen layers.</summary>
public class aroundObectsGetter : Behaviour
{
    public SceneObject? _pos;
    public float _radius = 1f;
    public int _layerMask = Layers.Everything;
    public Collider[] _aroundObjs = [];

    public Collider[] GetAround()
    {
        var centre = (_pos ?? Owner).Placement.Position;
        var found = new List<Collider>();
        World.Service<PhysicsWorld>().OverlapSphere(centre, _radius, _layerMask, found);
        return found.ToArray();
    }
}
