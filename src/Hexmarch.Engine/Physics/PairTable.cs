/*
 * Maps pair keys to indices by linear probing, where a slot is occupied only if its stamp equals
 * the current generation. Clear outdates the stamps at once, and with no single removal a probe
 * may stop at the first outdated slot.
 */
namespace Hexmarch.Engine.Physics;

/// <summary>
/// An open-addressing map from a pair key to an index, emptied in constant time by bumping a generation.
/// Grows only when it fills beyond half, so a steady number of pairs allocates nothing.
/// </summary>
internal sealed class PairTable
{
    private long[] _keys = new long[64];
    private int[] _values = new int[64];
    private int[] _generation = new int[64];
    private int _current = 1;
    private int _count;

    public void Clear()
    {
        _count = 0;
        // Before the counter can overflow, the stamps are wiped and counting restarts at 1,
        // leaving 0 to mean unused.
        if (++_current == int.MaxValue)
        {
            Array.Clear(_generation);
            _current = 1;
        }
    }

    public void Add(long key, int value)
    {
        // Staying at most half full guarantees that probing ends. With 64 slots, the 33rd entry
        // doubles the table.
        if ((_count + 1) * 2 > _keys.Length) Grow();
        Insert(key, value);
    }

    public bool TryGet(long key, out int value)
    {
        // Masking works as a remainder because the length stays a power of two.
        int mask = _keys.Length - 1;
        for (int i = Hash(key) & mask; ; i = (i + 1) & mask)
        {
            if (_generation[i] != _current) { value = -1; return false; }
            if (_keys[i] == key) { value = _values[i]; return true; }
        }
    }

    public bool Contains(long key) => TryGet(key, out _);

    private void Insert(long key, int value)
    {
        int mask = _keys.Length - 1;
        int i = Hash(key) & mask;
        while (_generation[i] == _current)
        {
            if (_keys[i] == key) { _values[i] = value; return; }
            i = (i + 1) & mask;
        }
        _generation[i] = _current;
        _keys[i] = key;
        _values[i] = value;
        _count++;
    }

    private void Grow()
    {
        var keys = _keys;
        var values = _values;
        var generation = _generation;
        int live = _current;
        _keys = new long[keys.Length * 2];
        _values = new int[keys.Length * 2];
        _generation = new int[keys.Length * 2];
        _current = 1;
        _count = 0;
        // Entries are inserted anew because the wider mask changes their slots.
        for (int i = 0; i < keys.Length; i++)
            if (generation[i] == live) Insert(keys[i], values[i]);
    }

    /// <summary>
    /// Shifting by 33 leaves 31 bits, so the result is never negative.
    /// </summary>
    private static int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 33);
}
