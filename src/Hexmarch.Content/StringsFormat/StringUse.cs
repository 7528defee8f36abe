using System.Text.RegularExpressions;
using Hexmarch.Content.Data;

namespace Hexmarch.Content.Strings;

/// <summary>
/// Which keys the game uses. <see cref="Asked"/>: keys the code asks the text service for by name (a literal in a
/// call such as <c>text["pause.title"]</c>, <c>text.Get("hud.captured", ...)</c>, <c>label.Say("common.back")</c>)
/// and the keys of the settings and pause-menu tables, each with where it is asked for. <see cref="Mentioned"/>:
/// every text written anywhere in the code or in a level or tuning file, so that a key built into a table still counts.
/// </summary>
public sealed partial class StringUse
{
    public Dictionary<string, string> Asked { get; } = new(StringComparer.Ordinal);
    public HashSet<string> Mentioned { get; } = new(StringComparer.Ordinal);

    [GeneratedRegex(@"(?:\.Get|\.Say|\.Has|Words\.Get|Text)\s*\(\s*""([a-z][A-Za-z0-9]*(?:\.[A-Za-z0-9]+)+)""|\[\s*""([a-z][A-Za-z0-9]*(?:\.[A-Za-z0-9]+)+)""\s*\]")]
    private static partial Regex AskedKey();

    [GeneratedRegex(@"""((?:[^""\\\n]|\\.)*)""")]
    private static partial Regex Literal();

    /// <summary>The keys of the game's own tables, asked for at run time rather than written in a call.</summary>
    public static IEnumerable<(string Key, string Where)> TableKeys()
    {
        // Hidden settings name no row, except the key bindings, which the controls card lists.
        foreach (var s in SettingsTable.All.Where(s => !s.Hidden || s is KeySetting))
        {
            yield return (s.Label, $"the setting '{s.Key}'");
            if (s.Note is { } note) yield return (note, $"the setting '{s.Key}'");
            if (s is ChoiceSetting { ChoiceKeys: { } keys }) foreach (var k in keys) yield return (k, $"the setting '{s.Key}'");
        }
        foreach (var entry in PauseMenuEntries.All) yield return (entry.Key, "the pause menu");
        foreach (var (input, action) in Templates.ControlsList.Stage)
        {
            yield return (input, "the controls card");
            yield return (action, "the controls card");
        }
    }

    /// <summary>
    /// The use read from the game's sources under <paramref name="sourceFolder"/> (the repository's src folder) and
    /// from the level and tuning files there; null when there are no sources (a check beside an installed game).
    /// </summary>
    public static StringUse? FromSources(string sourceFolder, string shownRoot)
    {
        if (!Directory.Exists(sourceFolder)) return null;
        var use = new StringUse();
        foreach (var (key, where) in TableKeys())
        {
            use.Asked.TryAdd(key, where);
            use.Mentioned.Add(key);
        }
        foreach (var file in Directory.EnumerateFiles(sourceFolder, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            if (IsBuildOutput(file)) continue;
            var shown = Path.GetRelativePath(shownRoot, file);
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++) use.Read(lines[i], $"{shown}:{i + 1}");
        }
        var content = Path.Combine(sourceFolder, "Hexmarch.Content");
        foreach (var folder in new[] { ContentFolders.LevelsName, ContentFolders.TuningName, ContentFolders.UiName })
        {
            var path = Path.Combine(content, folder);
            if (!Directory.Exists(path)) continue;
            foreach (var file in Directory.EnumerateFiles(path, "*.json", SearchOption.AllDirectories)) use.ReadData(file);
        }
        return use;
    }

    /// <summary>Reads one line of code: its literals are mentioned, its call-shaped ones asked for.</summary>
    public void Read(string line, string where)
    {
        // A comment's example is no use.
        var code = line.TrimStart();
        if (code.StartsWith("//", StringComparison.Ordinal) || code.StartsWith('*')) return;
        foreach (Match m in Literal().Matches(line)) Mentioned.Add(m.Groups[1].Value);
        foreach (Match m in AskedKey().Matches(line))
            Asked.TryAdd(m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value, where);
    }

    /// <summary>Every text of a level or tuning file counts as mentioned (a name there may be a key).</summary>
    public void ReadData(string path)
    {
        var node = DataFileReader.Load(path, new DataProblems(path));
        if (node is not null) Walk(node, string.Equals(Path.GetFileName(Path.GetDirectoryName(path)), ContentFolders.UiName, StringComparison.Ordinal) ? Path.GetFileName(path) : null);
    }

    private void Walk(DataNode node, string? file = null)
    {
        switch (node)
        {
            case DataText text: Mentioned.Add(text.Text); break;
            case DataObject obj:
                foreach (var e in obj.Entries)
                {
                    // A layout's widget names its words by key: the game asks for it.
                    if (file is not null && e.Key == "key" && e.Value is DataText { Text.Length: > 0 } key) Asked.TryAdd(key.Text, $"{file}:{key.Place}");
                    Walk(e.Value, file);
                }
                break;
            case DataArray array: foreach (var item in array.Items) Walk(item, file); break;
        }
    }

    private static bool IsBuildOutput(string file)
    {
        var parts = file.Split(Path.DirectorySeparatorChar);
        return parts.Contains("bin") || parts.Contains("obj");
    }
}
