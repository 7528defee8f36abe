namespace Hexmarch.Engine.Rendering;

/// <summary>
/// Colours that one drawer uses over those of its shared surface ("_Color" tints the whole mesh),
/// so that tiles of one look can show their own nation's colour. Applying a block copies its values.
/// </summary>
public sealed class PropertyBlock
{
    private readonly Dictionary<string, Color> _colors = new();

    public int Count => _colors.Count;
    public bool IsEmpty => _colors.Count == 0;

    public void SetColor(string name, Color color) => _colors[name] = color;

    public bool TryGetColor(string name, out Color color) => _colors.TryGetValue(name, out color);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;

    public void Clear() => _colors.Clear();

    internal void CopyTo(PropertyBlock into)
    {
        into._colors.Clear();
        foreach (var (k, v) in _colors) into._colors[k] = v;
    }

    internal bool SameAs(PropertyBlock other)
    {
        if (other._colors.Count != _colors.Count) return false;
        foreach (var (k, v) in _colors)
            if (!other._colors.TryGetValue(k, out var o) || o != v) return false;
        return true;
    }
}
