using System.Globalization;

namespace Hexmarch.Content.Generator;

/// <summary>
/// A generated stage's short code, such as "H1-7K3F9QA": the generator's version and the seed in Crockford's
/// base 32 (no I, L, O or U, so that it reads back when typed). The same code always gives the same stage.
/// </summary>
public readonly record struct StageCode(int Version, uint Seed)
{
    private const string Digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public override string ToString()
    {
        var text = new char[7];
        uint seed = Seed;
        for (int i = text.Length - 1; i >= 0; i--)
        {
            text[i] = Digits[(int)(seed & 31)];
            seed >>= 5;
        }
        return $"H{Version.ToString(CultureInfo.InvariantCulture)}-{new string(text)}";
    }

    /// <summary>Reads a typed code (any case, spaces ignored); null with the reason when it is not one.</summary>
    public static StageCode? Parse(string? typed, out string? problem)
    {
        problem = null;
        var text = (typed ?? "").Replace(" ", "", StringComparison.Ordinal).ToUpperInvariant();
        int dash = text.IndexOf('-');
        if (text.Length < 4 || text[0] != 'H' || dash < 2)
        {
            problem = $"'{typed}' is not a stage code (they look like {new StageCode(StageGenerator.Version, 0x1234567)})";
            return null;
        }
        if (!int.TryParse(text[1..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int version) || version != StageGenerator.Version)
        {
            problem = $"'{typed}' was made by another version of the generator (this one is H{StageGenerator.Version})";
            return null;
        }
        var digits = text[(dash + 1)..].Replace('O', '0').Replace('I', '1').Replace('L', '1');
        if (digits.Length is 0 or > 7)
        {
            problem = $"'{typed}' needs 1 to 7 letters or digits after the dash";
            return null;
        }
        ulong seed = 0;
        foreach (char c in digits)
        {
            int d = Digits.IndexOf(c);
            if (d < 0) { problem = $"'{typed}' holds '{c}', which no stage code uses"; return null; }
            seed = seed * 32 + (ulong)d;
        }
        if (seed > uint.MaxValue) { problem = $"'{typed}' is past the last stage code"; return null; }
        return new StageCode(version, (uint)seed);
    }

    /// <summary>The day's stage: the same for every player on one calendar day (UTC).</summary>
    public static StageCode Daily(DateOnly day)
    {
        uint seed = 2166136261;
        foreach (char c in day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)) seed = (seed ^ c) * 16777619;
        return new StageCode(StageGenerator.Version, seed);
    }
}
