using System.Numerics;

namespace Hexmarch.Engine.Rendering;

/// <summary>
/// Triangles with per-vertex positions, normals and colours (alpha included). A triangle's front face is the
/// one from which its corners run clockwise; its normal is then cross(b - a, c - a).
/// <see cref="Version"/> rises at every change so that drawing knows to upload it again.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may hold (the GPU side indexes them with 16 bits).</summary>
    public const int MaxVertices = 65535;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Color[] _colors = [];
    private int[] _triangles = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public int Version { get; private set; }
    public Bounds Bounds { get; private set; } = Bounds.Empty;

    public int VertexCount => _vertices.Length;
    public int TriangleCount => _triangles.Length / 3;
    public ReadOnlySpan<Vector3> Vertices => _vertices;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<Color> Colors => _colors;
    public ReadOnlySpan<int> Triangles => _triangles;

    /// <summary>True when some vertex colour is not fully opaque.</summary>
    public bool HasAlpha { get; private set; }

    /// <summary>Replaces the geometry; colours start white and normals are computed unless given.</summary>
    public void Set(Vector3[] vertices, int[] triangles, Vector3[]? normals = null, Color[]? colors = null)
    {
        if (vertices.Length > MaxVertices) throw new ArgumentException($"a mesh holds at most {MaxVertices} vertices, not {vertices.Length}", nameof(vertices));
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangles come in threes of vertex indices", nameof(triangles));
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"triangle index {i} is outside the {vertices.Length} vertices", nameof(triangles));
        _vertices = vertices;
        _triangles = triangles;
        _normals = normals is not null && normals.Length == vertices.Length ? normals : ComputeNormals(vertices, triangles);
        _colors = colors is not null && colors.Length == vertices.Length ? colors : Filled(vertices.Length, Color.White);
        var b = Bounds.Empty;
        foreach (var v in vertices) b = b.Encapsulate(v);
        Bounds = b;
        UpdateAlpha();
        Version++;
    }

    /// <summary>
    /// A mesh over the same vertices, triangles and normals with colours of its own, for an object that recolours
    /// its copy. The geometry arrays are never changed in place (<see cref="Set"/> replaces them), so sharing them
    /// is safe and saves copying a large mesh.
    /// </summary>
    public Mesh WithOwnColors(string name)
    {
        var copy = new Mesh(name)
        {
            _vertices = _vertices,
            _triangles = _triangles,
            _normals = _normals,
            _colors = (Color[])_colors.Clone(),
            Bounds = Bounds,
            HasAlpha = HasAlpha,
            Version = 1,
        };
        return copy;
    }

    /// <summary>Gives every vertex its colour; the array must have one entry per vertex.</summary>
    public void SetColors(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != _vertices.Length) throw new ArgumentException($"{colors.Length} colours for {_vertices.Length} vertices", nameof(colors));
        if (_colors.Length != colors.Length) _colors = new Color[colors.Length];
        colors.CopyTo(_colors);
        UpdateAlpha();
        Version++;
    }

    /// <summary>Paints every vertex one colour.</summary>
    public void SetColor(Color color)
    {
        Array.Fill(_colors, color);
        HasAlpha = color.A < 1f;
        Version++;
    }

    private void UpdateAlpha()
    {
        HasAlpha = false;
        foreach (var c in _colors)
            if (c.A < 1f) { HasAlpha = true; return; }
    }

    private static Color[] Filled(int n, Color c)
    {
        var a = new Color[n];
        Array.Fill(a, c);
        return a;
    }

    private static Vector3[] ComputeNormals(Vector3[] v, int[] t)
    {
        var n = new Vector3[v.Length];
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            n[t[i]] += face;
            n[t[i + 1]] += face;
            n[t[i + 2]] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }
}
