using System.Text;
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
    private bool _readOnly;

    /// <summary>A setting changed (from the panel, a key or code); the value is already stored and written.</summary>
    public event Action<Setting>? Changed;

    protected override void AfterSceneSwitch()
    {
        Changed = GoneHandlers.Without(Changed);
    }

    public string FilePath => _path ??= World.Service<DataFolder>().Path + FileName;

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

    /// <summary>
    /// Reads the file, or its backup when the file is damaged (the damaged one is moved aside with one error line,
    /// as every file of the data folder is).
    /// </summary>
    public void Load()
    {
        _loaded = true;
        _values.Clear();
        var path = FilePath;
        var read = DurableFileReader.Read(path, "settings file",
            (byte[] content, out Dictionary<string, float> values, out string problem) => Read(path, Text(content), out values, out problem));
        _readOnly = read.ReadOnly;
        if (read.Found) foreach (var (key, value) in read.Value!) _values[key] = value;
    }

    private static string Text(byte[] content)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        return content.AsSpan().StartsWith(bom) ? Encoding.UTF8.GetString(content.AsSpan(bom.Length)) : Encoding.UTF8.GetString(content);
    }

    private static bool Read(string path, string text, out Dictionary<string, float> values, out string problem)
    {
        values = new Dictionary<string, float>(StringComparer.Ordinal);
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
            try
            {
                foreach (var property in document.RootElement.EnumerateObject())
                {
                    if (SettingsTable.Find(property.Name) is not { } setting)
                    {
                        DevLog.Warning($"{path}: '{property.Name}' is no setting of this game; it is left out");
                        continue;
                    }
                    if (setting.TryRead(property.Value, out var value, out var bad)) values[setting.Key] = value;
                    else DevLog.Error($"{path}: '{setting.Key}' {bad}; using {setting.Show(setting.DefaultValue)}");
                }
            }
            catch (InvalidOperationException)
            {
                // The parser lets an escaped half of a surrogate pair through; reading it as text throws.
                problem = "a name or text in it is not well-formed (half of a surrogate pair)";
                return false;
            }
        }
        return true;
    }

    private void EnsureLoaded()
    {
        if (!_loaded) Load();
    }

    /// <summary>The settings as an indented JSON object, written value by value: no reflection, so a trimmed build writes them too.</summary>
    private static string Json(SortedDictionary<string, object> content)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in content)
            {
                switch (value)
                {
                    case bool b: json.WriteBoolean(key, b); break;
                    case double d: json.WriteNumber(key, d); break;
                    case float f: json.WriteNumber(key, f); break;
                    case int i: json.WriteNumber(key, i); break;
                    default: json.WriteString(key, value.ToString()); break;
                }
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Write()
    {
        // A damaged file that could not be moved aside would be lost under the new one.
        if (_readOnly) return;
        var content = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var s in SettingsTable.All)
            if (_values.TryGetValue(s.Key, out var v)) content[s.Key] = s.ToJson(v);
        try { DataFile.WriteText(FilePath, Json(content) + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Error($"{FilePath}: the settings could not be written: {e.Message}");
        }
    }
}
