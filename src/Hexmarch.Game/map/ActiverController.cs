using Hexmarch.Engine.Physics;

/// <summary>Shows a tile in its active look (element 0 of <see cref="Tiles"/>) or its inactive look (element 1).</summary>
public class ActiverController : Behaviour
{
    public TriggerCrasher? _triggerCrasher;
    public SceneObject?[] _tiles = new SceneObject?[2];
    public ArmyContainer? _armyContainer;

    public SceneObject?[] Tiles => _tiles;

    private FogOption? _fog;

    protected override void OnFirstFrame()
    {
        if (_triggerCrasher is not null) _triggerCrasher.OnTriggerEnterCollider += Activate;
        _fog = World.Service<FogOption>();
        _fog.Changed += FogChanged;
        if (!_fog.On) Activate();
    }

    protected override void OnDestroyed()
    {
        if (_fog is not null) _fog.Changed -= FogChanged;
        _fog = null;
    }

    // With the fog off the whole map shows; switched on again, what was shown stays open.
    private void FogChanged()
    {
        if (_fog is { On: false }) Activate();
    }

    public void Activate(Collider x)
    {
        if (x.Tag != "PlayerSphere") return;
        Activate();
    }

    public void Activate()
    {
        SetContents(true);
        Look(0)?.SetActive(true);
        Look(1)?.SetActive(false);
    }

    public void Deactivate()
    {
        if (_fog is { On: false } || (Owner.World is { } world && !world.Service<FogOption>().On)) return;
        // An army's sight that entered before the nation hid its tiles never enters again: hiding the tile
        // under it would keep its defenders switched off, and a battle against them could never end.
        if (IsInPlayerSight()) return;
        SetContents(false);
        Look(1)?.SetActive(true);
        Look(0)?.SetActive(false);
    }

    private void SetContents(bool on)
    {
        if (_armyContainer is null) return;
        foreach (var o in _armyContainer.Objects)
            if (!o.IsGone) o.SetActive(on);
    }

    private bool IsInPlayerSight()
    {
        if (_triggerCrasher?.Owner.Get<Collider>() is not { IsActiveAndEnabled: true } volume || Owner.World is null) return false;
        var (min, max) = volume.Bounds;
        var centre = (min + max) / 2f;
        foreach (var sight in World.Service<PhysicsWorld>().Colliders)
        {
            if (sight.Tag != "PlayerSphere" || !sight.IsActiveAndEnabled) continue;
            var nearest = sight.ClosestPoint(centre);
            if (Vector3.Clamp(nearest, min, max) == nearest) return true;
        }
        return false;
    }

    private SceneObject? Look(int i) => i < _tiles.Length ? _tiles[i] : null;
}
