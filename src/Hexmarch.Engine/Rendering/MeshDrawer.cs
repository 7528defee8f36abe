using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Rendering;

/// <summary>
/// Draws a mesh at its object's placement in the surface's look, tinted by <see cref="Color"/> and by the
/// "_Color" of its property block. A drawer marked <see cref="Static"/> promises that its object rarely moves:
/// the window merges such drawers into shared meshes and rebuilds them only when one of them changes.
/// </summary>
public sealed class MeshDrawer : Behaviour
{
    private readonly PropertyBlock _block = new();
    private Mesh? _mesh;
    private Surface _surface = new();
    private Color _color = Color.White;
    private bool _static;

    public Mesh? Mesh { get => _mesh; set { _mesh = value; Changed(); } }

    /// <summary>The look, often shared between drawers. Setting null gives the drawer a plain white surface.</summary>
    public Surface Surface { get => _surface; set { _surface = value ?? new Surface(); Changed(); } }

    public Color Color { get => _color; set { if (_color == value) return; _color = value; Changed(); } }

    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            _static = value;
            if (IsActiveAndEnabled) World.Service<DrawList>().Restage(this);
            Changed();
        }
    }

    /// <summary>Rises whenever what this drawer shows changes (not its placement: see <see cref="PlacementStamp"/>).</summary>
    public int Version { get; private set; }

    /// <summary>Index into the window's merged meshes; the window keeps it.</summary>
    public int BatchSlot { get; set; } = -1;

    /// <summary>Copies the block's values onto this drawer.</summary>
    public void SetPropertyBlock(PropertyBlock block)
    {
        if (block.SameAs(_block)) return;
        block.CopyTo(_block);
        Changed();
    }

    /// <summary>Copies this drawer's block values into the given block.</summary>
    public void GetPropertyBlock(PropertyBlock into) => _block.CopyTo(into);

    public void ClearPropertyBlock()
    {
        if (_block.IsEmpty) return;
        _block.Clear();
        Changed();
    }

    /// <summary>The colour the mesh's vertex colours are multiplied by.</summary>
    public Color FinalColor
    {
        get
        {
            // Worked out again only when this drawer or its surface changed: drawing reads it for every drawer every frame.
            if (_finalVersion == Version && ReferenceEquals(_finalSurface, _surface) && _finalSurfaceVersion == _surface.Version) return _finalColor;
            var s = _surface.Color;
            var b = _block.TryGetColor(Surface.ColorName, out var bc) ? bc : Color.White;
            _finalColor = new Color(s.R * _color.R * b.R, s.G * _color.G * b.G, s.B * _color.B * b.B, s.A * _color.A * b.A);
            _finalVersion = Version;
            _finalSurface = _surface;
            _finalSurfaceVersion = _surface.Version;
            return _finalColor;
        }
    }

    private Color _finalColor;
    private int _finalVersion = -1;
    private Surface? _finalSurface;
    private int _finalSurfaceVersion;

    public bool IsTransparent => _surface.Transparent || FinalColor.A < 1f || (_mesh?.HasAlpha ?? false);

    /// <summary>A number that changes whenever this object or one of its ancestors is moved.</summary>
    public int PlacementStamp
    {
        get
        {
            int sum = 0;
            for (var o = Owner; o is not null; o = o.Parent) sum += o.PlacementVersion;
            return sum;
        }
    }

    public Matrix4x4 WorldMatrix => Placement.WorldMatrix;

    public Bounds WorldBounds => _mesh is null ? Bounds.Empty : _mesh.Bounds.Transformed(Placement.WorldMatrix);

    private void Changed() => Version++;

    protected override void OnEnabled() => World.Service<DrawList>().Add(this);
    protected override void OnDisabled() => Owner.World?.FindService<DrawList>()?.Remove(this);
    protected override void OnDestroyed() => Owner.World?.FindService<DrawList>()?.Remove(this);
}
