using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering.Particles;

namespace Hexmarch.Engine.Rendering;

/// <summary>
/// Everything a world asks to be drawn, kept up to date as drawers are enabled and disabled, so that the
/// window reads plain lists each frame instead of walking the scene. It also runs the particle emitters
/// after the late per-frame steps, just before drawing.
/// </summary>
public sealed class DrawList : WorldService
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshDrawer> _moving = new();
    private readonly List<MeshDrawer> _static = new();
    private readonly List<LineDrawer> _lines = new();
    private readonly List<ParticleEmitter> _emitters = new();
    private readonly List<ParticleEmitter> _stepping = new();

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Drawers that may move every frame.</summary>
    public IReadOnlyList<MeshDrawer> MovingDrawers => _moving;

    /// <summary>Drawers marked static, merged by the window.</summary>
    public IReadOnlyList<MeshDrawer> StaticDrawers => _static;

    public IReadOnlyList<LineDrawer> Lines => _lines;
    public IReadOnlyList<ParticleEmitter> Emitters => _emitters;

    /// <summary>Rises whenever a static drawer joins or leaves, so that merged meshes know to regroup.</summary>
    public int StaticMembershipVersion { get; private set; }

    public override int Order => 1000;

    internal void Add(Camera c) => AddOnce(_cameras, c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(LineDrawer l) => AddOnce(_lines, l);
    internal void Remove(LineDrawer l) => _lines.Remove(l);
    internal void Add(ParticleEmitter e) => AddOnce(_emitters, e);
    internal void Remove(ParticleEmitter e) => _emitters.Remove(e);

    internal void Add(MeshDrawer d)
    {
        if (d.Static) { if (AddOnce(_static, d)) StaticMembershipVersion++; }
        else AddOnce(_moving, d);
    }

    internal void Remove(MeshDrawer d)
    {
        if (_static.Remove(d)) StaticMembershipVersion++;
        _moving.Remove(d);
    }

    internal void Restage(MeshDrawer d)
    {
        Remove(d);
        Add(d);
    }

    /// <summary>The enabled cameras in the order they draw (ascending depth).</summary>
    public void GetCamerasInOrder(List<Camera> into)
    {
        into.Clear();
        foreach (var c in _cameras)
            if (c.IsActiveAndEnabled) into.Add(c);
        into.Sort(DepthOrder.Instance);
    }

    protected internal override void AfterLateFrame()
    {
        if (_emitters.Count == 0) return;
        _stepping.Clear();
        _stepping.AddRange(_emitters);
        foreach (var e in _stepping)
            if (e.IsActiveAndEnabled) e.Step(e.UseRealTime ? World.Clock.RealDelta : World.Clock.Delta);
    }

    private static bool AddOnce<T>(List<T> list, T item)
    {
        if (list.Contains(item)) return false;
        list.Add(item);
        return true;
    }

    private sealed class DepthOrder : IComparer<Camera>
    {
        public static readonly DepthOrder Instance = new();
        public int Compare(Camera? a, Camera? b) => a!.Depth.CompareTo(b!.Depth);
    }
}
