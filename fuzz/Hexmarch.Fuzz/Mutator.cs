/*
 * Makes new fuzz inputs by applying random edits to a copy of an existing one. Mutate picks the
 * number of edits and Edit carries out one of them in place, so later edits work on what earlier
 * ones left. Both draw from the one _random, so a result depends on the calls made before it as
 * well as on the seed.
 */
namespace Hexmarch.Fuzz;

/// <summary>
/// Turns one input into another: a stack of 1 to 16 random edits of the kinds a fuzzer of file readers uses
/// (bit flips, special bytes and numbers, blocks deleted, copied or spliced from another input, the format's own
/// tokens put in). Deterministic for a given seed.
/// </summary>
internal sealed class Mutator(int seed, IReadOnlyList<byte[]> tokens)
{
    /// <summary>
    /// Applied once after the last edit, so the data may grow past 1,048,576 bytes in between.
    /// </summary>
    private const int MaxLength = 1 << 20;

    private static readonly byte[] SpecialBytes = [0, 1, 0x7F, 0x80, 0xFF, 0xC0, 0xED, 0xF4, (byte)'"', (byte)'\\', (byte)'{', (byte)'}', (byte)'[', (byte)']', (byte)',', (byte)':', (byte)'-', (byte)'.', (byte)'e', (byte)'0', (byte)'9', (byte)' '];
    private static readonly int[] SpecialInts = [0, 1, -1, 2, 16, 255, 256, short.MaxValue, short.MinValue, 65535, int.MaxValue, int.MinValue, int.MaxValue - 1, 1 << 24, 0x3FFFFFFF];
    private static readonly string[] SpecialNumbers = ["0", "-0", "-1", "2147483647", "2147483648", "-2147483649", "1e39", "-1e39", "1e-50", "NaN", "Infinity", "1.5", "99999999999999999999", "0x10"];

    private readonly Random _random = new(seed);

    public byte[] Mutate(byte[] input, IReadOnlyList<byte[]> corpus)
    {
        // The copy keeps the corpus entry as it was.
        var data = new List<byte>(input);
        // Gives 1, 2, 4, 8 or 16, each equally likely.
        int edits = 1 << _random.Next(0, 5);
        for (int e = 0; e < edits; e++) Edit(data, corpus);
        if (data.Count > MaxLength) data.RemoveRange(MaxLength, data.Count - MaxLength);
        return data.ToArray();
    }

    private void Edit(List<byte> data, IReadOnlyList<byte[]> corpus)
    {
        // The length before this edit; the cases other than 5 index into the data and need it to
        // be at least 1.
        int n = data.Count;
        // An empty input can only grow.
        switch (n == 0 ? 5 : _random.Next(11))
        {
            case 0: data[At(n)] ^= (byte)(1 << _random.Next(8)); break;
            case 1: data[At(n)] = SpecialBytes[_random.Next(SpecialBytes.Length)]; break;
            case 2: data[At(n)] = (byte)_random.Next(256); break;
            case 3:
            {
                // May remove everything, and then the next edit is an insertion.
                int at = At(n), length = Math.Min(n - at, 1 + _random.Next(32));
                data.RemoveRange(at, length);
                break;
            }
            case 4:
            {
                int from = At(n), length = Math.Min(n - from, 1 + _random.Next(64));
                data.InsertRange(_random.Next(n + 1), data.GetRange(from, length));
                break;
            }
            case 5:
                if (tokens.Count > 0) data.InsertRange(_random.Next(n + 1), tokens[_random.Next(tokens.Count)]);
                else data.Insert(_random.Next(n + 1), (byte)_random.Next(256));
                break;
            case 6:
            {
                // Needs four bytes in a row, so the last start is n - 4.
                if (n < 4) goto case 2;
                int at = _random.Next(n - 3), value = SpecialInts[_random.Next(SpecialInts.Length)];
                // Half the time the little-endian number already there is nudged by up to 8
                // instead: 10 00 00 00 reads as 16, and with -3 goes back as 0D 00 00 00.
                if (_random.Next(2) == 0) value = (data[at] | data[at + 1] << 8 | data[at + 2] << 16 | data[at + 3] << 24) + _random.Next(-8, 9);
                for (int i = 0; i < 4; i++) data[at + i] = (byte)(value >> (8 * i));
                break;
            }
            case 7:
            {
                // A run of digits becomes a number at an edge of what readers hold.
                int at = At(n);
                while (at < n && !char.IsAsciiDigit((char)data[at])) at++;
                // The search does not wrap round to digits before its start.
                if (at == n) goto case 1;
                // The start may fall inside a number: from the 2 of 12.5 the 1 stays, and NaN
                // makes it 1NaN.
                int end = at;
                while (end < n && (char.IsAsciiDigit((char)data[end]) || data[end] is (byte)'.' or (byte)'e' or (byte)'-')) end++;
                data.RemoveRange(at, end - at);
                data.InsertRange(at, System.Text.Encoding.ASCII.GetBytes(SpecialNumbers[_random.Next(SpecialNumbers.Length)]));
                break;
            }
            case 8:
            {
                var other = corpus[_random.Next(corpus.Count)];
                if (other.Length == 0) goto case 2;
                // Joins this head to the other's tail: cut 3 and from 5 of 9 bytes give 3 + 4 = 7.
                int cut = At(n), from = _random.Next(other.Length);
                data.RemoveRange(cut, n - cut);
                data.AddRange(other.AsSpan(from).ToArray());
                break;
            }
            // Wraps within the byte: 250 + 10 gives 4.
            case 9: data[At(n)] += (byte)_random.Next(-16, 17); break;
            default:
            {
                if (tokens.Count == 0) goto case 2;
                var token = tokens[_random.Next(tokens.Count)];
                int at = At(n);
                // Overwrites without changing the length; a token that reaches past the end is cut
                // short.
                for (int i = 0; i < token.Length && at + i < n; i++) data[at + i] = token[i];
                break;
            }
        }
    }

    private int At(int n) => _random.Next(n);
}
