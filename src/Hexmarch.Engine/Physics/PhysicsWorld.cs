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

    /// <summary>The colliders' shapes and objects by slot, side by side in memory for the contact search.</summary>
    private WorldShape[] _shapes = new WorldShape[16];
    private SceneObject[] _owners = new SceneObject[16];
    private Vector3[] _lo = new Vector3[16];
    private Vector3[] _hi = new Vector3[16];
    private readonly List<Collider> _dirty = new();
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

    /// <summary>Queues one collider's shape for a refresh before the next query or step.</summary>
    internal void MarkDirty(Collider c)
    {
        if (_changed || c.Slot < 0 || c.QueuedForRefresh) return;
        c.QueuedForRefresh = true;
        _dirty.Add(c);
    }

    protected override void OnAttached() => World.ObjectMoved += OnObjectMoved;

    private void OnObjectMoved(SceneObject obj)
    {
        if (_changed || _colliders.Count == 0) return;
        MarkMoved(obj, World.StructureVersion);
    }

    // Marks the colliders of the moved subtree; parts known to hold none (a soldier's limbs) are not walked again
    // until the tree's structure changes. Returns whether the subtree holds a collider.
    private bool MarkMoved(SceneObject obj, long structure)
    {
        if (obj.CollidersSeenAt == structure && !obj.CollidersBelow) return false;
        bool any = false;
        var behaviours = obj.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Collider c)
            {
                MarkDirty(c);
                any = true;
            }
        for (int i = 0; i < obj.ChildCount; i++) any |= MarkMoved(obj.GetChild(i), structure);
        obj.CollidersBelow = any;
        obj.CollidersSeenAt = structure;
        return any;
    }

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
        _broad.CollectInBox(center - r, center + r, _candidates);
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

    /// <summary>Brings the moved colliders' world shapes and the grid up to date; everything after a membership change.</summary>
    internal void EnsureFresh()
    {
        int count = _colliders.Count;
        if (_changed)
        {
            if (_shapes.Length < count)
            {
                _shapes = new WorldShape[Math.Max(count, _shapes.Length * 2)];
                _owners = new SceneObject[_shapes.Length];
                _lo = new Vector3[_shapes.Length];
                _hi = new Vector3[_shapes.Length];
            }
            for (int i = 0; i < count; i++)
            {
                var c = _colliders[i];
                c.Refresh();
                _shapes[i] = c.Shape;
                _owners[i] = c.Owner;
                _lo[i] = c.Shape.Min;
                _hi[i] = c.Shape.Max;
            }
            foreach (var c in _dirty) c.QueuedForRefresh = false;
            _dirty.Clear();
            _changed = false;
        }
        else if (_dirty.Count > 0)
        {
            foreach (var c in _dirty)
            {
                c.QueuedForRefresh = false;
                if (c.Slot < 0) continue;
                c.Refresh();
                _shapes[c.Slot] = c.Shape;
                _lo[c.Slot] = c.Shape.Min;
                _hi[c.Slot] = c.Shape.Max;
            }
            _dirty.Clear();
        }
        else return;
        _broad.Build(_lo, _hi, count);
        _pairsStale = true;
    }

    protected internal override void AfterPhysicsStep() => StepContacts();

    private sealed class ByDistance : IComparer<RayHit>
    {
        public static readonly ByDistance Instance = new();
        public int Compare(RayHit a, RayHit b) => a.Distance.CompareTo(b.Distance);
    }
}
