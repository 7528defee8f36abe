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

    /// <summary>Reads a typed code (any case, spaces ignored); null with the reason (in the words given, else English) when it is not one.</summary>
    public static StageCode? Parse(string? typed, out string? problem, GameText? words = null)
    {
        problem = null;
        words ??= GameText.EnglishOnly();
        var text = (typed ?? "").Replace(" ", "", StringComparison.Ordinal).ToUpperInvariant();
        int dash = text.IndexOf('-');
        if (text.Length < 4 || text[0] != 'H' || dash < 2)
        {
            problem = words.Get("code.notACode", ("typed", typed), ("example", new StageCode(StageGenerator.Version, 0x1234567).ToString()));
            return null;
        }
        if (!int.TryParse(text[1..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int version) || version != StageGenerator.Version)
        {
            problem = words.Get("code.otherVersion", ("typed", typed), ("version", "H" + StageGenerator.Version.ToString(CultureInfo.InvariantCulture)));
            return null;
        }
        var digits = text[(dash + 1)..].Replace('O', '0').Replace('I', '1').Replace('L', '1');
        if (digits.Length is 0 or > 7)
        {
            problem = words.Get("code.length", ("typed", typed));
            return null;
        }
        ulong seed = 0;
        foreach (char c in digits)
        {
            int d = Digits.IndexOf(c);
            if (d < 0) { problem = words.Get("code.badLetter", ("typed", typed), ("letter", c.ToString())); return null; }
            seed = seed * 32 + (ulong)d;
        }
        if (seed > uint.MaxValue) { problem = words.Get("code.pastLast", ("typed", typed)); return null; }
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
