namespace Hexmarch.Content.Levels;

/// <summary>
/// The campaign's stages in play order: the names listed in the level folder's order.txt first, then every other
/// level file of the folder in alphabetical order, so that a new file joins the campaign without more work.
/// </summary>
public static class LevelOrder
{
    public const string FileName = "order.txt";

    /// <summary>One stage: the level file's name without ".json", and its path.</summary>
    public sealed record Entry(string Name, string Path);

    public static IReadOnlyList<Entry> Read(string folder, List<string> problems)
    {
        var files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").Select(f => System.IO.Path.GetFileNameWithoutExtension(f)).ToHashSet(StringComparer.Ordinal)
            : new HashSet<string>(StringComparer.Ordinal);
        var ordered = new List<string>();
        var orderPath = System.IO.Path.Combine(folder, FileName);
        if (File.Exists(orderPath))
        {
            string[] lines;
            try { lines = File.ReadAllLines(orderPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{orderPath}: cannot be read: {e.Message}");
                lines = [];
            }
            for (int i = 0; i < lines.Length; i++)
            {
                var name = lines[i].Trim();
                if (name.Length == 0 || name.StartsWith('#')) continue;
                if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) name = name[..^5];
                if (!files.Contains(name)) problems.Add($"{orderPath}:{i + 1}: no level file '{name}.json' in the folder");
                else if (ordered.Contains(name)) problems.Add($"{orderPath}:{i + 1}: '{name}' is listed twice");
                else ordered.Add(name);
            }
        }
        ordered.AddRange(files.Where(f => !ordered.Contains(f)).Order(StringComparer.Ordinal));
        return ordered.Select(n => new Entry(n, System.IO.Path.Combine(folder, n + ".json"))).ToList();
    }
}
