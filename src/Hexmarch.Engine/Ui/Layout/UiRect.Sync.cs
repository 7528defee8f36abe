using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Ui;

public sealed partial class UiRect
{
    private bool _synced;
    private SceneObject? _syncParent;
    private Vector2 _syncReference;
    private int _syncVersion;
    private Vector2? _pendingAnchored;

    /// <summary>
    /// Brings the placement up to date with the layout: when the anchors' reference point moved since the last
    /// look (the parent was resized, anchors or pivot changed, or the object went under a new parent without
    /// its placement being touched), the position moves with it so that the anchored position stays.
    /// Cheap when nothing changed; the UI runs it for every widget before hit tests and before drawing.
    /// </summary>
    internal void Sync()
    {
        if (Owner is null) return;
        Sync(AnchorReference());
    }

    /// <summary>The same, under a parent rectangle whose size the caller knows.</summary>
    internal void Sync(UiRect parent, Vector2 parentSize) => Sync(AnchorReference(parent, parentSize));

    private void Sync(Vector2 reference)
    {
        if (_pendingAnchored is { } pending)
        {
            _pendingAnchored = null;
            var z = Placement.LocalPosition.Z;
            Placement.LocalPosition = new Vector3(reference + pending, z);
            Record(reference);
            return;
        }
        if (!_synced) { Record(reference); return; }

        bool sameParent = Owner.Parent == _syncParent;
        bool placementUntouched = Owner.PlacementVersion == _syncVersion;
        if (reference != _syncReference && (sameParent || placementUntouched))
        {
            var local = Placement.LocalPosition;
            var shift = reference - _syncReference;
            Placement.LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
        }
        Record(reference);
    }

    private void Record(Vector2 reference)
    {
        _synced = true;
        _syncParent = Owner.Parent;
        _syncReference = reference;
        _syncVersion = Owner.PlacementVersion;
    }
}
