using System.Globalization;

/// <summary>
/// A language the game speaks: its code (the strings file's name), its own name, and how it writes numbers.
/// The game runs without the system's culture data, so each language carries its own number marks.
/// </summary>
public sealed record Language(string Code, string OwnName, string DecimalMark)
{
    public const string EnglishCode = "en";
    public const string PseudoCode = "pseudo";

    public static readonly Language English = new(EnglishCode, "English", ".");
    public static readonly Language German = new("de", "Deutsch", ",");
    public static readonly Language Spanish = new("es", "Español", ",");

    /// <summary>English made longer and accented, to find texts that do not fit and words that skip the strings file.</summary>
    public static readonly Language Pseudo = new(PseudoCode, "Pseudo", ".");

    /// <summary>Every language with a strings file of its own, English first.</summary>
    public static readonly IReadOnlyList<Language> Written = [English, German, Spanish];

    /// <summary>Every language a run can play in.</summary>
    public static readonly IReadOnlyList<Language> All = [English, German, Spanish, Pseudo];

    private NumberFormatInfo? _numbers;

    /// <summary>How numbers are written in this language.</summary>
    public NumberFormatInfo Numbers => _numbers ??= new NumberFormatInfo { NumberDecimalSeparator = DecimalMark, NegativeSign = "-" };

    public static Language? Find(string code) =>
        All.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>The written language of a locale name ("de_AT.UTF-8", "es-MX"), else English.</summary>
    public static Language ForLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return English;
        int end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = end < 0 ? locale : locale[..end];
        return Written.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)) ?? English;
    }

    /// <summary>The locale the system asks for, as POSIX names it (LC_ALL, then LC_MESSAGES, then LANG), else the runtime's.</summary>
    public static string SystemLocale()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } value) return value;
        return CultureInfo.CurrentUICulture.Name;
    }

    public bool Equals(Language? other) => other is not null && other.Code == Code;
    public override int GetHashCode() => Code.GetHashCode(StringComparison.Ordinal);
    public override string ToString() => Code;
}
