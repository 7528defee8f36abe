using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<(int, int)> _pairs = new();
    private List<Contact> _current = new();
    private List<Contact> _previous = new();
    private PairTable _currentKeys = new();
    private PairTable _previousKeys = new();

    /// <summary>Set whenever the grid is rebuilt (by a step or by a query); until then the last step's pairs still hold.</summary>
    private bool _pairsStale = true;

    private readonly record struct Contact(long Key, Collider A, int IdA, Collider B, int IdB, bool Trigger)
    {
        /// <summary>Both colliders are still the registrations that made the contact.</summary>
        public bool Live => IsLive(A, IdA) && IsLive(B, IdB);

        // Registered means enabled on an active object (switching either off unregisters at once); destruction
        // marks it gone at once but unregisters only at the end of the frame.
        private static bool IsLive(Collider c, int id) => c.Slot >= 0 && c.ContactId == id && !c.IsGone;
    }

    private enum Phase { Enter, Stay, Exit }

    /// <summary>
    /// Finds the overlapping pairs and delivers enter, stay and exit to the behaviours of both objects. When no collider
    /// moved, changed or came and went since the last search, the pairs are those of the last step: each gets its stay.
    /// </summary>
    internal void StepContacts()
    {
        EnsureFresh();
        if (!_pairsStale)
        {
            for (int i = 0; i < _previous.Count; i++)
            {
                var contact = _previous[i];
                if (contact.Live) Deliver(contact, Phase.Stay);
            }
            return;
        }
        _pairsStale = false;
        _pairs.Clear();
        _broad.CollectPairs(_pairs);
        _current.Clear();
        _currentKeys.Clear();
        foreach (var (i, j) in _pairs)
        {
            if (_owners[i] == _owners[j] || !Geometry.Overlap(_shapes[i], _shapes[j])) continue;
            var a = _colliders[i];
            var b = _colliders[j];
            if (a.Flat != b.Flat) continue;
            if (a.ContactId > b.ContactId) (a, b) = (b, a);
            long key = Key(a.ContactId, b.ContactId);
            _currentKeys.Add(key, _current.Count);
            _current.Add(new Contact(key, a, a.ContactId, b, b.ContactId, a.IsTrigger || b.IsTrigger));
        }

        for (int i = 0; i < _current.Count; i++)
        {
            var contact = _current[i];
            if (contact.Live) Deliver(contact, _previousKeys.Contains(contact.Key) ? Phase.Stay : Phase.Enter);
        }
        for (int i = 0; i < _previous.Count; i++)
        {
            var contact = _previous[i];
            if (!_currentKeys.Contains(contact.Key) && contact.Live) Deliver(contact, Phase.Exit);
        }
        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
    }

    private static long Key(int low, int high) => ((long)low << 32) | (uint)high;

    private static void Deliver(in Contact c, Phase phase)
    {
        // A handler may switch either collider off; only then is the pair looked at again.
        if (Tell(c.A, c.B, c.Trigger, phase) && !c.Live) return;
        Tell(c.B, c.A, c.Trigger, phase);
    }

    /// <summary>Tells the behaviours of self's object; returns whether any handler ran.</summary>
    private static bool Tell(Collider self, Collider other, bool trigger, Phase phase)
    {
        bool called = false;
        var behaviours = self.Owner.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            try
            {
                if (self.Flat)
                {
                    if (!TellFlat(b, other, trigger, phase)) continue;
                    called = true;
                }
                else if (trigger)
                {
                    if (b is not ITriggerContact t || !b.IsActiveAndEnabled) continue;
                    called = true;
                    if (phase == Phase.Enter) t.OnTriggerEntered(other);
                    else if (phase == Phase.Stay) t.OnTriggerStayed(other);
                    else t.OnTriggerExited(other);
                }
                else
                {
                    if (b is not ICollisionContact k || !b.IsActiveAndEnabled) continue;
                    called = true;
                    if (phase == Phase.Enter) k.OnCollisionEntered(other);
                    else if (phase == Phase.Stay) k.OnCollisionStayed(other);
                    else k.OnCollisionExited(other);
                }
            }
            catch (Exception e) { DevLog.Exception(e, $"contact of {b}"); }
            if (i >= behaviours.Count) break;
        }
        return called;
    }

    private static bool TellFlat(Behaviour b, Collider other, bool trigger, Phase phase)
    {
        if (!b.IsActiveAndEnabled) return false;
        if (trigger)
        {
            if (b is not ITriggerContact2D t) return false;
            if (phase == Phase.Enter) t.OnTriggerEntered2D(other);
            else if (phase == Phase.Stay) t.OnTriggerStayed2D(other);
            else t.OnTriggerExited2D(other);
            return true;
        }
        if (b is not ICollisionContact2D k) return false;
        if (phase == Phase.Enter) k.OnCollisionEntered2D(other);
        else if (phase == Phase.Stay) k.OnCollisionStayed2D(other);
        else k.OnCollisionExited2D(other);
        return true;
    }
}
