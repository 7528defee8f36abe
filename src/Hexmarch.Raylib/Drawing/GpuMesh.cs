using System.Numerics;
using Hexmarch.Engine.Rendering;
using Raylib_cs;
using Color = Hexmarch.Engine.Rendering.Color;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib.Drawing;

/// <summary>A mesh uploaded to the GPU, mirrored into OpenGL's handedness on the way.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private Raylib_cs.Mesh _mesh;
    private bool _loaded;

    public Raylib_cs.Mesh Handle => _mesh;
    public bool IsLoaded => _loaded;
    /// <summary>
    /// The version of the engine mesh last uploaded, -1 before that. Uploading gathered data and
    /// disposing both leave it unchanged.
    /// </summary>
    public int SourceVersion { get; set; } = -1;

    /// <summary>
    /// Uploads the engine mesh as it stands. A mesh that is only ever blended over the picture may leave out its
    /// wholly clear triangles (<paramref name="blendedOnly"/>): they would not change a pixel.
    /// </summary>
    public void Upload(Hexmarch.Engine.Rendering.Mesh source, Matrix4x4? bake = null, Color? tint = null, bool blendedOnly = false)
    {
        var builder = new GpuMeshData(source.VertexCount, source.Triangles.Length);
        builder.Append(source, bake ?? Matrix4x4.Identity, tint ?? Color.White, blendedOnly);
        Upload(builder);
        SourceVersion = source.Version;
    }

    public void Upload(GpuMeshData data)
    {
        // The old mesh is released first, so empty data leaves nothing loaded.
        Dispose();
        if (data.VertexCount == 0 || data.IndexCount == 0) return;
        _mesh = new Raylib_cs.Mesh(data.VertexCount, data.IndexCount / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        // The arrays can be longer than their contents, so the copies go by the counts: 100
        // vertices take 300 floats each for positions and normals, and 400 colour bytes.
        data.Positions.AsSpan(0, data.VertexCount * 3).CopyTo(new Span<float>(_mesh.Vertices, data.VertexCount * 3));
        data.NormalsData.AsSpan(0, data.VertexCount * 3).CopyTo(new Span<float>(_mesh.Normals, data.VertexCount * 3));
        data.ColorsData.AsSpan(0, data.VertexCount * 4).CopyTo(new Span<byte>(_mesh.Colors, data.VertexCount * 4));
        data.Indices.AsSpan(0, data.IndexCount).CopyTo(new Span<ushort>(_mesh.Indices, data.IndexCount));
        UploadMesh(ref _mesh, false);
        _loaded = true;
    }

    public void Dispose()
    {
        // Upload calls this every time, also before anything is loaded; the flag keeps a mesh from
        // being unloaded twice.
        if (!_loaded) return;
        UnloadMesh(_mesh);
        _mesh = default;
        _loaded = false;
    }
}

/// <summary>Vertex data being gathered for one GPU mesh, already mirrored; reused between rebuilds.</summary>
internal sealed class GpuMeshData
{
    public float[] Positions;
    public float[] NormalsData;
    public byte[] ColorsData;
    public ushort[] Indices;
    public int VertexCount;
    public int IndexCount;
    public Bounds Bounds = Bounds.Empty;

    public GpuMeshData(int vertices = 256, int indices = 768)
    {
        Positions = new float[Math.Max(1, vertices) * 3];
        NormalsData = new float[Math.Max(1, vertices) * 3];
        ColorsData = new byte[Math.Max(1, vertices) * 4];
        Indices = new ushort[Math.Max(3, indices)];
    }

    /// <summary>
    /// Only the counts and bounds are reset; the arrays keep their size, so refilling needs no new
    /// allocation until they are outgrown.
    /// </summary>
    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        Bounds = Bounds.Empty;
    }

    /// <summary>
    /// Ask this before Append, which does not check it: indices are cast to 16 bits and would wrap
    /// if too many vertices were joined.
    /// </summary>
    public bool Fits(Hexmarch.Engine.Rendering.Mesh mesh) => VertexCount + mesh.VertexCount <= Hexmarch.Engine.Rendering.Mesh.MaxVertices;

    /// <summary>
    /// Adds the mesh placed by the world matrix (game space), its colours multiplied by the tint. With
    /// <paramref name="dropClear"/> a triangle whose three corners have an alpha of 0 is left out: blended with the
    /// usual alpha blend and no depth write, as see-through meshes are drawn, it leaves every pixel as it was. The
    /// fog's cleared part is most of such a mesh, and its pixels are multisampled.
    /// </summary>
    public void Append(Hexmarch.Engine.Rendering.Mesh mesh, in Matrix4x4 world, Color tint, bool dropClear = false)
    {
        int baseVertex = VertexCount;
        Grow(VertexCount + mesh.VertexCount, IndexCount + mesh.Triangles.Length);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var c = mesh.Colors;
        bool identity = world.IsIdentity;
        for (int i = 0; i < v.Length; i++)
        {
            var p = identity ? v[i] : Vector3.Transform(v[i], world);
            var nn = identity ? n[i] : Vector3.Normalize(Vector3.TransformNormal(n[i], world));
            Bounds = Bounds.Encapsulate(p);
            int k = (baseVertex + i) * 3;
            Positions[k] = p.X; Positions[k + 1] = p.Y; Positions[k + 2] = -p.Z;
            NormalsData[k] = nn.X; NormalsData[k + 1] = nn.Y; NormalsData[k + 2] = -nn.Z;
            int q = (baseVertex + i) * 4;
            ColorsData[q] = Mirror.Byte(c[i].R * tint.R);
            ColorsData[q + 1] = Mirror.Byte(c[i].G * tint.G);
            ColorsData[q + 2] = Mirror.Byte(c[i].B * tint.B);
            ColorsData[q + 3] = Mirror.Byte(c[i].A * tint.A);
        }
        VertexCount += v.Length;
        var t = mesh.Triangles;
        // Mirroring z turns clockwise into counter-clockwise, which is what OpenGL takes as the front.
        for (int i = 0; i < t.Length; i += 3)
        {
            if (dropClear && Clear(baseVertex + t[i]) && Clear(baseVertex + t[i + 1]) && Clear(baseVertex + t[i + 2])) continue;
            Indices[IndexCount++] = (ushort)(baseVertex + t[i]);
            Indices[IndexCount++] = (ushort)(baseVertex + t[i + 2]);
            Indices[IndexCount++] = (ushort)(baseVertex + t[i + 1]);
        }
    }

    private bool Clear(int vertex) => ColorsData[vertex * 4 + 3] == 0;

    private void Grow(int vertices, int indices)
    {
        if (vertices * 3 > Positions.Length)
        {
            // Grows to at least double, so repeated appends resize rarely: from 256 vertices, a
            // need of 300 gives 512 and a need of 600 gives 600. The three arrays grow together
            // because only the length of Positions is checked.
            int size = Math.Max(vertices, Positions.Length / 3 * 2);
            Array.Resize(ref Positions, size * 3);
            Array.Resize(ref NormalsData, size * 3);
            Array.Resize(ref ColorsData, size * 4);
        }
        if (indices > Indices.Length) Array.Resize(ref Indices, Math.Max(indices, Indices.Length * 2));
    }
}
