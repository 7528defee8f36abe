namespace Hexmarch.Content.Levels;

/// <summary>
/// The campaign's stages in play order: the names listed in the level folder's order.txt first, then every other
/// level file of the folder in alphabetical order, so that a new file joins the campaign without more work.
/// </summary>
public static class LevelOrder
{
    public const string FileName = "order.txt";
    private const long MaxBytes = 1 << 20;

    /// <summary>One stage: the level file's name without ".json", and its path.</summary>
    public sealed record Entry(string Name, string Path);

    /// <summary>A level file's place in its folder's campaign from 1, or 1 for a file outside the order.</summary>
    public static int StageNumber(string levelPath)
    {
        var full = System.IO.Path.GetFullPath(levelPath);
        var folder = System.IO.Path.GetDirectoryName(full);
        if (folder is null) return 1;
        var stages = Read(folder, new List<string>());
        for (int i = 0; i < stages.Count; i++)
            if (string.Equals(System.IO.Path.GetFullPath(stages[i].Path), full, StringComparison.Ordinal)) return i + 1;
        return 1;
    }

    public static IReadOnlyList<Entry> Read(string folder, List<string> problems)
    {
        var files = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*.json").Select(f => System.IO.Path.GetFileNameWithoutExtension(f)).ToHashSet(StringComparer.Ordinal)
            : new HashSet<string>(StringComparer.Ordinal);
        var ordered = new List<string>();
        var orderPath = System.IO.Path.Combine(folder, FileName);
        if (File.Exists(orderPath))
        {
            string[] lines = [];
            var read = Hexmarch.Engine.Storage.BoundedFile.ReadText(orderPath, MaxBytes, out var text);
            if (read.Ok) lines = text!.ReplaceLineEndings("\n").Split('\n');
            else problems.Add($"{orderPath}: {read.Problem}");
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
