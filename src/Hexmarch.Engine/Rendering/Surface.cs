namespace Hexmarch.Engine.Rendering;

/// <summary>
/// How a mesh's faces look: a base colour, lit or flat, opaque or see-through, plus named colours that
/// special looks read (a fog's "_TintColor"). Many drawers may share one surface; <see cref="Version"/> rises
/// at every change.
/// </summary>
public sealed class Surface
{
    public const string ColorName = "_Color";

    private readonly Dictionary<string, Color> _colors = new();
    private Color _color = Color.White;
    private bool _transparent;
    private bool _unlit;
    private bool _doubleSided;

    public Surface(string name = "Surface") => Name = name;

    public string Name { get; set; }
    public int Version { get; private set; }

    public Color Color { get => _color; set { _color = value; Version++; } }

    /// <summary>Blended with what lies behind, drawn after the opaque scene, far to near.</summary>
    public bool Transparent { get => _transparent; set { _transparent = value; Version++; } }

    /// <summary>Shown in its plain colours, without the light's shading.</summary>
    public bool Unlit { get => _unlit; set { _unlit = value; Version++; } }

    /// <summary>Both faces of each triangle are drawn.</summary>
    public bool DoubleSided { get => _doubleSided; set { _doubleSided = value; Version++; } }

    /// <summary>Sets a named colour; "_Color" is the base colour.</summary>
    public void SetColor(string name, Color color)
    {
        if (name == ColorName) { Color = color; return; }
        _colors[name] = color;
        Version++;
    }

    public Color GetColor(string name) =>
        name == ColorName ? _color : _colors.TryGetValue(name, out var c) ? c : Color.White;

    public bool HasColor(string name) => name == ColorName || _colors.ContainsKey(name);

    public Surface Copy()
    {
        var s = new Surface(Name) { _color = _color, _transparent = _transparent, _unlit = _unlit, _doubleSided = _doubleSided };
        foreach (var (k, v) in _colors) s._colors[k] = v;
        return s;
    }
}
