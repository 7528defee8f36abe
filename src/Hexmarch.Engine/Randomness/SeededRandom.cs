namespace Hexmarch.Engine.Randomness;

/// <summary>
/// A small random generator (xoshiro128**) whose sequence depends on its seed alone, on every machine and
/// runtime version, so that a recorded stage plays back draw for draw.
/// </summary>
public sealed class SeededRandom
{
    private uint _s0, _s1, _s2, _s3;

    public SeededRandom(ulong seed) => Reseed(seed);

    /// <summary>How many numbers were drawn since the last seeding; two runs in step have drawn the same count.</summary>
    public long Draws { get; private set; }

    public void Reseed(ulong seed)
    {
        ulong x = seed;
        ulong a = SplitMix(ref x), b = SplitMix(ref x);
        _s0 = (uint)a; _s1 = (uint)(a >> 32); _s2 = (uint)b; _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
        Draws = 0;
    }

    public uint NextUInt()
    {
        uint result = uint.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = uint.RotateLeft(_s3, 11);
        Draws++;
        return result;
    }

    /// <summary>A number in [0, 1).</summary>
    public float NextSingle() => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)((ulong)NextUInt() * (ulong)(max - min) >> 32);

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextSingle();

    /// <summary>The generator's whole state folded into one number, for comparing two runs.</summary>
    public ulong Fingerprint => ((ulong)_s0 << 32 | _s1) ^ ((ulong)_s2 << 32 | _s3) * 0x9E3779B97F4A7C15UL;

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
