/// <summary>
/// Every player-facing word of a run, read by key from the strings file of the run's language
/// (strings/&lt;code&gt;.json beside the game), with English for a key a language lacks:
/// <c>text["menu.play"]</c>, <c>text.Get("capture.gold", ("nation", name), ("gold", 25))</c>.
/// A text written as the forms "one" and "many" takes the form for its "count" value (or its first number).
/// </summary>
public sealed class GameText : WorldService
{
    public const string FolderName = "strings";

    private readonly Dictionary<string, TextTable> _tables = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingSaid = new(StringComparer.Ordinal);
    private Language? _language;

    /// <summary>Where the strings files are read from; beside the game unless a test or a check says otherwise.</summary>
    public string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>Set by the command line: the run speaks this whatever the settings hold.</summary>
    public Language? Fixed { get; set; }

    /// <summary>The locale the "system's language" choice follows; the process's own unless a test sets one.</summary>
    public string Locale { get; set; } = Language.SystemLocale();

    /// <summary>The language changed: screens that wrote their words once write them again.</summary>
    public event Action? Changed;

    protected override void AfterSceneSwitch()
    {
        Changed = GoneHandlers.Without(Changed);
    }

    /// <summary>The language the run speaks now: the command line's, else the player's choice, else the system's when it is one of ours.</summary>
    public Language Language => _language ??= Fixed ?? LanguageSetting.Chosen(World.Service<PlayerSettings>()) ?? Language.ForLocale(Locale);

    /// <summary>Call after whatever decides the language changed (the setting, <see cref="Fixed"/>).</summary>
    public void Refresh()
    {
        var before = _language;
        _language = null;
        if (before != Language) Changed?.Invoke();
    }

    protected override void OnAttached() => World.Service<PlayerSettings>().Changed += setting =>
    {
        if (setting == SettingsTable.Language) Refresh();
    };

    public string this[string key] => Get(key);

    /// <summary>English words outside any world, for the command line's own messages.</summary>
    public static GameText EnglishOnly() => new() { Fixed = Language.English };

    public string Get(string key, params ReadOnlySpan<(string Name, object? Value)> values)
    {
        var language = Language;
        var entry = Entry(key, language);
        if (entry is null) return "[" + key + "]";
        var text = entry.For(CountOf(values));
        if (language == Language.Pseudo) text = PseudoText.From(text);
        return TextFormat.Fill(text, language.Numbers, values);
    }

    /// <summary>Whether any strings file has this key (names in level files fall back to themselves when not).</summary>
    public bool Has(string key) => Entry(key, Language, quiet: true) is not null;

    /// <summary>A name written in a level file: its text when it is a key, else the name itself as English.</summary>
    public string Name(string nameOrKey) =>
        Has(nameOrKey) ? Get(nameOrKey) : Language == Language.Pseudo ? PseudoText.From(nameOrKey) : nameOrKey;

    /// <summary>A number written the language's way.</summary>
    public string Number(double value) => TextFormat.Show(value, Language.Numbers);

    public TextTable Table(Language language)
    {
        var code = language == Language.Pseudo ? Language.EnglishCode : language.Code;
        if (_tables.TryGetValue(code, out var table)) return table;
        var problems = new List<string>();
        table = TextTable.Load(Path.Combine(Folder, code + ".json"), problems);
        foreach (var line in problems) DevLog.Error(line);
        _tables[code] = table;
        return table;
    }

    private TextEntry? Entry(string key, Language language, bool quiet = false)
    {
        if (Table(language).Find(key) is { } found) return found;
        var english = language == Language.English ? null : Table(Language.English).Find(key);
        if (!quiet && _missingSaid.Add(language.Code + "\n" + key))
        {
            if (english is null) DevLog.Error($"strings: no text has the key '{key}'");
            else DevLog.Warning($"strings: {language.Code}.json has no '{key}'; English stands in");
        }
        return english;
    }

    private static double CountOf(ReadOnlySpan<(string Name, object? Value)> values)
    {
        double? first = null;
        foreach (var (name, value) in values)
        {
            double? number = value switch
            {
                int i => i, long l => l, short s => s, byte b => b, float f => f, double d => d, decimal m => (double)m,
                _ => null,
            };
            if (number is null) continue;
            if (name == "count") return number.Value;
            first ??= number;
        }
        return first ?? 1;
    }
}
