using System.Text;
using System.Text.Json;
using Hexmarch.Engine.Storage;

/// <summary>
/// The texts of one language, read from its strings file: a JSON object of keys, each a text or an object with the
/// forms "one" and "many". A file that cannot be used gives an empty table and its problems.
/// </summary>
public sealed class TextTable
{
    /// <summary>Larger strings files are refused unread; the game's own are a few dozen kilobytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    private readonly Dictionary<string, TextEntry> _entries;

    public TextTable(Dictionary<string, TextEntry> entries) => _entries = entries;

    public static TextTable Empty { get; } = new(new Dictionary<string, TextEntry>(StringComparer.Ordinal));

    public IReadOnlyDictionary<string, TextEntry> Entries => _entries;

    public TextEntry? Find(string key) => _entries.GetValueOrDefault(key);

    /// <summary>Reads a strings file; every problem is one line naming the file.</summary>
    public static TextTable Load(string path, List<string> problems)
    {
        var read = BoundedFile.Read(path, MaxBytes);
        if (!read.Ok) { problems.Add($"{path}: {read.Problem}"); return Empty; }
        return Parse(read.Content!, path, problems);
    }

    public static TextTable Parse(string json, string file, List<string> problems) => Parse(Encoding.UTF8.GetBytes(json), file, problems);

    public static TextTable Parse(byte[] bytes, string file, List<string> problems)
    {
        var entries = new Dictionary<string, TextEntry>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{file}: holds no object of texts");
                return Empty;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (Read(property.Value) is { } entry) entries[property.Name] = entry;
                else problems.Add($"{file}: '{property.Name}' is neither a text nor an object of the texts \"one\" and \"many\"");
            }
        }
        catch (JsonException e)
        {
            problems.Add($"{file}:{(e.LineNumber ?? 0) + 1}: {e.Message.Split(" LineNumber:")[0]}");
            return Empty;
        }
        catch (InvalidOperationException)
        {
            problems.Add($"{file}: a text in it is not well-formed (half of a surrogate pair)");
            return Empty;
        }
        return new TextTable(entries);
    }

    private static TextEntry? Read(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String) return new TextEntry(value.GetString()!);
        if (value.ValueKind != JsonValueKind.Object) return null;
        string? one = null, many = null;
        foreach (var form in value.EnumerateObject())
        {
            if (form.Value.ValueKind != JsonValueKind.String) return null;
            if (form.Name == "one") one = form.Value.GetString();
            else if (form.Name == "many") many = form.Value.GetString();
            else return null;
        }
        return one is null || many is null ? null : new TextEntry(one, many);
    }
}
