using System.Numerics;

namespace Hexmarch.Engine.Rendering.Meshes;

/// <summary>
/// Collects vertices and triangles for the shape builders. Every triangle is given with a hint of the side it
/// faces and is wound clockwise toward that side, so builders need not track winding by hand.
/// </summary>
public sealed class MeshWriter
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle facing the side of <paramref name="facing"/>; triangles of no area are skipped.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var cross = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(cross, facing) < 0) (b, c) = (c, b);
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>A flat face: its corners in order around the edge, all with the face's normal.</summary>
    public void AddFlatFace(ReadOnlySpan<Vector3> corners, Vector3 normal, Color color)
    {
        int first = VertexCount;
        foreach (var p in corners) AddVertex(p, normal, color);
        for (int i = 1; i + 1 < corners.Length; i++) AddTriangle(first, first + i, first + i + 1, normal);
    }

    /// <summary>
    /// A surface of revolution about the y axis through profile points (radius, height) with their outward
    /// normals (radial, vertical), smooth around.
    /// </summary>
    public void AddLathe(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Vector2> profileNormals, int segments, Color color)
    {
        int first = VertexCount;
        for (int i = 0; i < profile.Length; i++)
            for (int j = 0; j < segments; j++)
            {
                float a = MathF.Tau * j / segments;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var n = profileNormals[i];
                AddVertex(new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin),
                    Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin)), color);
            }
        for (int i = 0; i + 1 < profile.Length; i++)
            for (int j = 0; j < segments; j++)
            {
                int j1 = (j + 1) % segments;
                int p00 = first + i * segments + j, p01 = first + i * segments + j1;
                int p10 = first + (i + 1) * segments + j, p11 = first + (i + 1) * segments + j1;
                var facing = _normals[p00] + _normals[p01] + _normals[p10] + _normals[p11];
                AddTriangle(p00, p10, p11, facing);
                AddTriangle(p00, p11, p01, facing);
            }
    }

    /// <summary>A flat disc about the y axis at a height, facing up or down.</summary>
    public void AddDisc(float radius, float y, bool up, int segments, Color color)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = AddVertex(new Vector3(0, y, 0), normal, color);
        for (int j = 0; j < segments; j++)
        {
            float a = MathF.Tau * j / segments;
            AddVertex(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)), normal, color);
        }
        for (int j = 0; j < segments; j++)
            AddTriangle(center, center + 1 + j, center + 1 + (j + 1) % segments, normal);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.Set(_vertices.ToArray(), _triangles.ToArray(), _normals.ToArray(), _colors.ToArray());
        return mesh;
    }
}
