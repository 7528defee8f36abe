using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Physics;

/// <summary>
/// The colliders of a world, its ray casts and overlap queries, and the contacts it delivers after every physics
/// step. Queries fill lists that the caller owns and reuses; nothing is allocated per step or per query once the
/// buffers have grown.
/// </summary>
public sealed partial class PhysicsWorld : WorldService
{
    private readonly List<Collider> _colliders = new();
    private readonly BroadPhase _broad = new();
    private readonly List<int> _candidates = new();
    private long _epoch = -1;
    private bool _changed = true;
    private int _nextContactId;

    /// <summary>The enabled colliders on active objects.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Collider c)
    {
        if (c.Slot >= 0) return;
        c.Slot = _colliders.Count;
        c.ContactId = ++_nextContactId;
        _colliders.Add(c);
        _changed = true;
    }

    internal void Unregister(Collider c)
    {
        int slot = c.Slot;
        if (slot < 0 || slot >= _colliders.Count || _colliders[slot] != c) return;
        int last = _colliders.Count - 1;
        _colliders[slot] = _colliders[last];
        _colliders[slot].Slot = slot;
        _colliders.RemoveAt(last);
        c.Slot = -1;
        _changed = true;
    }

    internal void MarkChanged() => _changed = true;

    /// <summary>
    /// Every collider on the layers of the mask that the ray meets within the distance, nearest first.
    /// The list is cleared first; the count is returned.
    /// </summary>
    public int RayCastAll(Ray ray, float maxDistance, int layerMask, List<RayHit> hits, bool includeTriggers = true)
    {
        hits.Clear();
        EnsureFresh();
        _candidates.Clear();
        _broad.CollectAlongRay(ray.Origin, ray.Direction, maxDistance, _candidates);
        foreach (int i in _candidates)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (Geometry.RayCast(c.Shape, ray.Origin, ray.Direction, maxDistance, out float d, out var n))
                hits.Add(new RayHit(c, ray.GetPoint(d), d, n));
        }
        hits.Sort(ByDistance.Instance);
        return hits.Count;
    }

    /// <summary>The nearest hit, if any.</summary>
    public bool RayCast(Ray ray, float maxDistance, int layerMask, out RayHit hit, bool includeTriggers = true)
    {
        hit = default;
        EnsureFresh();
        _candidates.Clear();
        _broad.CollectAlongRay(ray.Origin, ray.Direction, maxDistance, _candidates);
        bool any = false;
        foreach (int i in _candidates)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, includeTriggers)) continue;
            if (Geometry.RayCast(c.Shape, ray.Origin, ray.Direction, maxDistance, out float d, out var n) && (!any || d < hit.Distance))
            {
                hit = new RayHit(c, ray.GetPoint(d), d, n);
                any = true;
            }
        }
        return any;
    }

    /// <summary>Every collider on the layers of the mask that touches the sphere. The list is cleared first.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool includeTriggers = true)
    {
        results.Clear();
        EnsureFresh();
        _candidates.Clear();
        var r = new Vector3(radius);
        _broad.CollectInBox(_colliders, center - r, center + r, _candidates);
        var probe = WorldShape.Sphere(center, radius);
        foreach (int i in _candidates)
        {
            var c = _colliders[i];
            if (Accepts(c, layerMask, includeTriggers) && Geometry.Overlap(probe, c.Shape)) results.Add(c);
        }
        return results.Count;
    }

    private static bool Accepts(Collider c, int layerMask, bool includeTriggers) =>
        !c.IsGone && Layers.InMask(c.Owner.Layer, layerMask) && (includeTriggers || !c.IsTrigger);

    /// <summary>Brings every collider's world shape and the grid up to date when anything moved or changed.</summary>
    internal void EnsureFresh()
    {
        long epoch = SceneObject.MoveEpoch;
        if (!_changed && epoch == _epoch) return;
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Refresh();
        _broad.Build(_colliders);
        _epoch = epoch;
        _changed = false;
    }

    protected internal override void AfterPhysicsStep() => StepContacts();

    private sealed class ByDistance : IComparer<RayHit>
    {
        public static readonly ByDistance Instance = new();
        public int Compare(RayHit a, RayHit b) => a.Distance.CompareTo(b.Distance);
    }
}
