using Hexmarch.Engine.Physics;

/// <summary>Asks its sphere query once when the scene starts and keeps the answer.</summary>
public class AroundHexController : Behaviour
{
    public Collider[] _objects = [];
    public aroundObectsGetter? getAroundObjs;

    protected override void OnFirstFrame()
    {
        if (getAroundObjs is not null) _objects = getAroundObjs.GetAround();
    }
}
