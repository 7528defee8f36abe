using System.Numerics;

namespace Hexmarch.Raylib.Drawing;

/// <summary>
/// Opaque moving drawers gathered by mesh, look and colour during a frame, so that each group goes to the GPU
/// in one instanced draw. Groups and their transform arrays are kept between frames: gathering allocates
/// nothing once the scene has settled.
/// </summary>
internal sealed class InstanceGroups
{
    private readonly Dictionary<Key, Group> _groups = new();
    private readonly List<Group> _used = new();

    /// <summary>The groups that received drawers since the last <see cref="Clear"/>, in the order they first did.</summary>
    public List<Group> Used => _used;

    public void Add(GpuMesh mesh, bool unlit, bool doubleSided, Raylib_cs.Color color, in Matrix4x4 transform)
    {
        var key = new Key(mesh, unlit, doubleSided, (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24));
        if (!_groups.TryGetValue(key, out var group)) _groups[key] = group = new Group(mesh, unlit, doubleSided, color);
        if (group.Count == 0) _used.Add(group);
        group.Push(transform);
    }

    public void Clear()
    {
        foreach (var g in _used) g.Count = 0;
        _used.Clear();
    }

    private readonly record struct Key(GpuMesh Mesh, bool Unlit, bool DoubleSided, uint Color);

    internal sealed class Group(GpuMesh mesh, bool unlit, bool doubleSided, Raylib_cs.Color color)
    {
        public GpuMesh Mesh { get; } = mesh;
        public bool Unlit { get; } = unlit;
        public bool DoubleSided { get; } = doubleSided;
        public Raylib_cs.Color Color { get; } = color;
        public Matrix4x4[] Transforms = new Matrix4x4[4];
        public int Count;

        public void Push(in Matrix4x4 transform)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = transform;
        }
    }
}
