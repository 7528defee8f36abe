using System.Globalization;
using System.Text.Json;
using Hexmarch.Engine.Storage;

/// <summary>
/// The player's settings of one run, read from their own file in the data folder and written back (the same
/// durable way as the store) at every change. The file outlives the store's clearing on a win. On load every value
/// is checked: a bad one is named in an error line and its default used; a file that is no JSON at all is moved
/// aside, never overwritten. A setting with a store key is copied into the preference store as well.
/// </summary>
public sealed class PlayerSettings : WorldService
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, float> _values = new(StringComparer.Ordinal);
    private string? _path;
    private bool _loaded;

    /// <summary>A setting changed (from the panel, a key or code); the value is already stored and written.</summary>
    public event Action<Setting>? Changed;

    public string FilePath => _path ??= DataFolder.Path + FileName;

    public void UseFile(string path)
    {
        _path = Path.GetFullPath(path);
        _loaded = false;
        _values.Clear();
    }

    public bool Get(ToggleSetting setting) => Value(setting) >= 0.5f;
    public float Get(SliderSetting setting) => Value(setting);

    /// <summary>The number the chosen entry stands for.</summary>
    public float Get(ChoiceSetting setting) => setting.ValueOf(Value(setting));

    public float Value(Setting setting)
    {
        EnsureLoaded();
        return _values.TryGetValue(setting.Key, out var v) ? v : setting.DefaultValue;
    }

    public void Set(ToggleSetting setting, bool on) => Set(setting, on ? 1f : 0f);

    public void Set(Setting setting, float value)
    {
        EnsureLoaded();
        if (_values.TryGetValue(setting.Key, out var old) && old == value) return;
        _values[setting.Key] = value;
        Write();
        CopyToStore(setting);
        Changed?.Invoke(setting);
    }

    /// <summary>Writes the settings that have a store key into the store (after a clear, and at the start).</summary>
    public void CopyToStore()
    {
        foreach (var s in SettingsTable.All) CopyToStore(s);
    }

    private void CopyToStore(Setting setting)
    {
        if (setting.StoreKey is not { } key) return;
        World.Service<PreferenceStore>().SetInt(key, (int)MathF.Round(Value(setting)));
    }

    public void Load()
    {
        _loaded = true;
        _values.Clear();
        var path = FilePath;
        if (!File.Exists(path) && !File.Exists(path + ".bak")) return;
        string? text = null;
        try { text = File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error($"{path}: the settings cannot be read ({e.Message}); using the defaults");
            return;
        }
        string problem = "";
        if (text is not null && Read(path, text, out problem)) return;
        if (text is not null) MoveAside(path, problem);
        // The backup is the file as it was before the last change.
        if (DataFile.ReadText(path + ".bak") is { } backup && Read(path + ".bak", backup, out _))
            DevLog.Info($"{path}: read the settings from the backup");
    }

    private bool Read(string path, string text, out string problem)
    {
        problem = "";
        JsonDocument document;
        try { document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it holds no object of settings";
                return false;
            }
            var read = new Dictionary<string, float>(StringComparer.Ordinal);
            try
            {
                foreach (var property in document.RootElement.EnumerateObject())
                {
                    if (SettingsTable.Find(property.Name) is not { } setting)
                    {
                        DevLog.Warning($"{path}: '{property.Name}' is no setting of this game; it is left out");
                        continue;
                    }
                    if (setting.TryRead(property.Value, out var value, out var bad)) read[setting.Key] = value;
                    else DevLog.Error($"{path}: '{setting.Key}' {bad}; using {setting.Show(setting.DefaultValue)}");
                }
            }
            catch (InvalidOperationException)
            {
                // The parser lets an escaped half of a surrogate pair through; reading it as text throws.
                problem = "a name or text in it is not well-formed (half of a surrogate pair)";
                return false;
            }
            foreach (var (key, value) in read) _values[key] = value;
        }
        return true;
    }

    private void EnsureLoaded()
    {
        if (!_loaded) Load();
    }

    private void Write()
    {
        var content = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var s in SettingsTable.All)
            if (_values.TryGetValue(s.Key, out var v)) content[s.Key] = s.ToJson(v);
        try { DataFile.WriteText(FilePath, JsonSerializer.Serialize(content, new JsonSerializerOptions { WriteIndented = true }) + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error($"{FilePath}: the settings could not be written: {e.Message}");
        }
    }

    private static void MoveAside(string path, string problem)
    {
        var aside = path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            if (File.Exists(path)) File.Move(path, aside);
            DevLog.Error($"{path}: the settings cannot be read ({problem.ReplaceLineEndings(" ")}); moved it to {aside} and using the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error($"{path}: the settings cannot be read ({problem.ReplaceLineEndings(" ")}) nor moved aside ({e.Message}); using the defaults");
        }
    }
}
