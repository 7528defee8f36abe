using Hexmarch.Engine.Physics;

/// <summary>What stands on one tile: the armies, and the other tagged objects that entered it.</summary>
public class ArmyContainer : Behaviour
{
    public SceneObject? _existence;
    public HexController? _hexController;
    public TriggerCrasher? _triggerCrasher;
    private List<SceneObject> _armyTransform = new();
    private readonly List<SceneObject> _objs = new();

    /// <summary>The armies on the tile.</summary>
    public List<SceneObject> ArmyTransform { get => _armyTransform; set => _armyTransform = value ?? new(); }

    /// <summary>The other things that entered the tile.</summary>
    public List<SceneObject> Objects => _objs;

    protected override void OnCreated()
    {
        if (_triggerCrasher is null) return;
        _triggerCrasher.OnTriggerEnterCollider += GetEnteredEnemy;
        _triggerCrasher.OnTriggerExitCollider += ExitEvent;
    }

    public void GetEnteredEnemy(Collider x)
    {
        var tag = x.Tag;
        if (tag != "player" && tag != "PlayerSphere")
        {
            var obj = tag == "cylinder" ? x.Owner.Parent : x.Owner;
            if (obj is not null && !_objs.Contains(obj)) _objs.Add(obj);
        }
        if ((tag == "player" || tag == "Enemy") && !_armyTransform.Contains(x.Owner)) _armyTransform.Add(x.Owner);
    }

    public void ExitEvent(Collider x)
    {
        _armyTransform.Remove(x.Owner);
        if (x.Tag == "cylinder" && x.Owner.Parent is { } parent) _objs.Remove(parent);
    }

    /// <summary>An army that died here leaves both lists.</summary>
    public void RemoveDeadEnemy(SceneObject x)
    {
        _objs.Remove(x);
        _armyTransform.Remove(x);
    }

    /// <summary>An army that walks away leaves the army list; the object list keeps it.</summary>
    public void RmoveSpeicif(SceneObject x) => _armyTransform.Remove(x);

    public bool GetTag(string tag)
    {
        foreach (var a in _armyTransform)
            if (a.Tag == tag) return true;
        return false;
    }

    public bool GetTaginObjects(string tag)
    {
        foreach (var o in _objs)
            if (o.Tag == tag) return true;
        return false;
    }

    public void CAll() { }
}
