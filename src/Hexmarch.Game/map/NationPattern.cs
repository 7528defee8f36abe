using Hexmarch.Engine.Rendering;

/// <summary>
/// The pattern on a nation's tiles: its own while it holds them, the player's (plain) from its capture on, so that
/// the player's land reads as one without its colour too.
/// </summary>
public class NationPattern : Behaviour
{
    public NationUnlocker? _nation;
    public List<MeshDrawer> _tiles = new();
    public Mesh? _capturedLook;

    protected override void OnCreated()
    {
        _nation ??= Owner.Get<NationUnlocker>();
        if (_nation is not null) _nation.OnUnlock += TakePlayersPattern;
    }

    public void TakePlayersPattern()
    {
        if (_capturedLook is null) return;
        foreach (var drawer in _tiles)
            if (drawer.IsPresent()) drawer.Mesh = _capturedLook;
    }
}
