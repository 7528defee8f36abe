using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<(int, int)> _pairs = new();
    private Dictionary<long, Contact> _current = new(PairKeyComparer.Instance);
    private Dictionary<long, Contact> _previous = new(PairKeyComparer.Instance);

    /// <summary>The default hash of a long (low ^ high) makes neighbouring id pairs collide; this one mixes the bits.</summary>
    private sealed class PairKeyComparer : IEqualityComparer<long>
    {
        public static readonly PairKeyComparer Instance = new();
        public bool Equals(long a, long b) => a == b;
        public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
    }

    private readonly record struct Contact(Collider A, int IdA, Collider B, int IdB, bool Trigger)
    {
        /// <summary>Both colliders are still the registrations that made the contact.</summary>
        public bool Live => IsLive(A, IdA) && IsLive(B, IdB);

        private static bool IsLive(Collider c, int id) => c.Slot >= 0 && c.ContactId == id && c.IsActiveAndEnabled;
    }

    private enum Phase { Enter, Stay, Exit }

    /// <summary>Finds the overlapping pairs and delivers enter, stay and exit to the behaviours of both objects.</summary>
    internal void StepContacts()
    {
        EnsureFresh();
        _pairs.Clear();
        _broad.CollectPairs(_colliders, _pairs);
        _current.Clear();
        foreach (var (i, j) in _pairs)
        {
            var a = _colliders[i];
            var b = _colliders[j];
            if (a.Owner == b.Owner || a.IsGone || b.IsGone) continue;
            if (!Geometry.Overlap(a.Shape, b.Shape)) continue;
            if (a.ContactId > b.ContactId) (a, b) = (b, a);
            _current[Key(a.ContactId, b.ContactId)] = new Contact(a, a.ContactId, b, b.ContactId, a.IsTrigger || b.IsTrigger);
        }

        foreach (var (key, contact) in _current)
        {
            if (!contact.Live) continue;
            Deliver(contact, _previous.ContainsKey(key) ? Phase.Stay : Phase.Enter);
        }
        foreach (var (key, contact) in _previous)
        {
            if (_current.ContainsKey(key) || !contact.Live) continue;
            Deliver(contact, Phase.Exit);
        }
        (_previous, _current) = (_current, _previous);
    }

    private static long Key(int low, int high) => ((long)low << 32) | (uint)high;

    private static void Deliver(in Contact c, Phase phase)
    {
        Tell(c.A, c.B, c.Trigger, phase);
        if (c.Live) Tell(c.B, c.A, c.Trigger, phase);
    }

    private static void Tell(Collider self, Collider other, bool trigger, Phase phase)
    {
        var behaviours = self.Owner.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                if (trigger && b is ITriggerContact t)
                {
                    if (phase == Phase.Enter) t.OnTriggerEntered(other);
                    else if (phase == Phase.Stay) t.OnTriggerStayed(other);
                    else t.OnTriggerExited(other);
                }
                else if (!trigger && b is ICollisionContact k)
                {
                    if (phase == Phase.Enter) k.OnCollisionEntered(other);
                    else if (phase == Phase.Stay) k.OnCollisionStayed(other);
                    else k.OnCollisionExited(other);
                }
            }
            catch (Exception e) { DevLog.Exception(e, $"contact of {b}"); }
            if (i >= behaviours.Count) break;
        }
    }
}
