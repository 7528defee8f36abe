using System.Text.Json;

namespace Hexmarch.Content.Levels;

/// <summary>Reads a level file and checks it; every problem is one line naming the file and the place.</summary>
public static class LevelFile
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>The folder the game's level files are copied to beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    public static string PathOf(string name) => Path.Combine(DefaultFolder, name + ".json");

    /// <summary>Loads and checks a level; null with the problems when it cannot be played.</summary>
    public static LevelData? Load(string path, out List<string> problems)
    {
        problems = new List<string>();
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{path}: cannot be read: {e.Message}");
            return null;
        }
        return Parse(text, path, problems);
    }

    public static LevelData? Parse(string json, string path, List<string> problems)
    {
        LevelData? level;
        try { level = JsonSerializer.Deserialize<LevelData>(json, Options); }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"{path}:{line + 1}" : path;
            problems.Add($"{where}: {Simplify(e.Message)}");
            return null;
        }
        if (level is null)
        {
            problems.Add($"{path}: the file holds no level");
            return null;
        }
        LevelChecks.Check(level, path, problems);
        return problems.Count == 0 ? level : null;
    }

    private static string Simplify(string message)
    {
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
