using Hexmarch.Engine.Rendering;

/// <summary>
/// Outlines every tile an army can be ordered to while the arrow is shown: closer than the order range and not
/// held by the player (its own tile included).
/// </summary>
public class RangeOutlines : Behaviour
{
    /// <summary>Distance from a tile's centre to the outline's corners.</summary>
    public float _radius = 0.85f;
    public float _width = 0.05f;
    public float _height = 0.04f;
    public Color _color = new(1f, 1f, 1f, 0.75f);
    private readonly List<LineDrawer> _lines = new();
    private readonly List<SceneObject> _tiles = new();
    private readonly List<HexController> _hexes = new();

    /// <summary>The tile roots outlined now.</summary>
    public IReadOnlyList<SceneObject> Outlined => _tiles;

    public void Show(Vector3 from, float range)
    {
        _tiles.Clear();
        _hexes.Clear();
        World.FindAll(_hexes);
        foreach (var hex in _hexes)
            if (hex.Owner.Parent is { } tile && tile.ActiveInHierarchy && Vector3.Distance(tile.Placement.Position, from) < range && !HeldByPlayer(hex))
                _tiles.Add(tile);
        while (_lines.Count < _tiles.Count) _lines.Add(NewLine());
        Span<Vector3> ring = stackalloc Vector3[7];
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            bool used = i < _tiles.Count;
            line.Owner.SetActive(used);
            if (!used) continue;
            var c = _tiles[i].Placement.Position + new Vector3(0f, _height, 0f);
            for (int k = 0; k < 7; k++)
            {
                float a = (30f + 60f * k) * MathF.PI / 180f;
                ring[k] = c + new Vector3(_radius * MathF.Cos(a), 0f, _radius * MathF.Sin(a));
            }
            line.SetPositions(ring);
        }
    }

    private static bool HeldByPlayer(HexController hex) =>
        hex.Owner.Get<ArmyContainer>() is { } c && (c.GetTag("player") || (c.ArmyTransform.Count == 0 && c.GetTaginObjects("player")));

    public void Hide()
    {
        _tiles.Clear();
        foreach (var line in _lines) line.Owner.SetActive(false);
    }

    private LineDrawer NewLine()
    {
        var obj = Owner.AddChild(new SceneObject($"Outline {_lines.Count}"));
        return obj.Add(new LineDrawer { Width = _width, StartColor = _color, EndColor = _color });
    }
}
