using Hexmarch.Engine.Physics;

/// <summary>Shows a tile in its active look (element 0 of <see cref="Tiles"/>) or its inactive look (element 1).</summary>
public class ActiverController : Behaviour
{
    public TriggerCrasher? _triggerCrasher;
    public SceneObject?[] _tiles = new SceneObject?[2];
    public ArmyContainer? _armyContainer;

    public SceneObject?[] Tiles => _tiles;

    protected override void OnFirstFrame()
    {
        if (_triggerCrasher is not null) _triggerCrasher.OnTriggerEnterCollider += Activate;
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

    private SceneObject? Look(int i) => i < _tiles.Length ? _tiles[i] : null;
}
