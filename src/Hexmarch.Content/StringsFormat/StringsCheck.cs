using Hexmarch.Content.Data;

namespace Hexmarch.Content.Strings;

/// <summary>
/// The strings files of one folder checked against each other and against the game's use of them: every key the game
/// asks for is in English, every English key is in each other language and used somewhere, no language has a key
/// English lacks, and each translation keeps the English text's placeholders (and brings none of its own).
/// </summary>
public static class StringsCheck
{
    /// <summary>Checks the files (path and the name messages give it); each file's problems are added to its own list.</summary>
    public static void Run(IReadOnlyList<(string Path, DataProblems Problems)> files, StringUse? use)
    {
        var read = new List<StringsFile>();
        foreach (var (path, problems) in files)
        {
            var code = Path.GetFileNameWithoutExtension(path);
            if (Language.Written.All(l => l.Code != code))
            {
                problems.AddFile($"the game speaks no language '{code}' (its strings files are {string.Join(", ", Language.Written.Select(l => l.Code + ".json"))})");
                continue;
            }
            if (StringsFile.Load(path, problems) is { } file) read.Add(file);
        }
        var english = read.FirstOrDefault(f => f.Code == Language.EnglishCode);
        if (english is null)
        {
            if (files.All(f => Path.GetFileNameWithoutExtension(f.Path) != Language.EnglishCode))
                foreach (var file in read) file.Problems.AddFile("there is no en.json beside it, the English every language falls back to");
            return;
        }

        if (use is not null)
        {
            foreach (var (key, where) in use.Asked.OrderBy(a => a.Key, StringComparer.Ordinal))
                if (english.Find(key) is null) english.Problems.AddFile($"the game asks for '{key}' ({where}), which this file does not have");
            foreach (var entry in english.Entries)
                if (!use.Mentioned.Contains(entry.Key)) english.Problems.Add(entry.Place, $"'{entry.Key}' is used nowhere in the game");
        }

        foreach (var other in read.Where(f => f != english))
        {
            foreach (var entry in english.Entries)
                if (other.Find(entry.Key) is null) other.Problems.AddFile($"has no '{entry.Key}' (en.json has it)");
            foreach (var entry in other.Entries)
            {
                if (english.Find(entry.Key) is not { } source)
                {
                    other.Problems.Add(entry.Place, $"'{entry.Key}' is no key of en.json");
                    continue;
                }
                ComparePlaceholders(source, entry, other.Problems);
            }
        }
    }

    private static void ComparePlaceholders(StringsFile.Entry english, StringsFile.Entry translation, DataProblems problems)
    {
        if (english.IsPlural != translation.IsPlural)
        {
            problems.Add(translation.Place, english.IsPlural
                ? $"{translation.Key}: en.json gives the forms \"one\" and \"many\"; give both here too"
                : $"{translation.Key}: en.json gives one text; give one text here too");
            return;
        }
        for (int i = 0; i < english.Forms.Count; i++)
        {
            var from = english.Forms[i];
            var to = translation.Forms[i];
            var name = to.Name.Length > 0 ? $"{translation.Key}.{to.Name}" : translation.Key;
            var wanted = TextFormat.Placeholders(from.Text).ToHashSet(StringComparer.Ordinal);
            var given = TextFormat.Placeholders(to.Text).ToHashSet(StringComparer.Ordinal);
            foreach (var lost in wanted.Where(w => !given.Contains(w)).Order(StringComparer.Ordinal))
                problems.Add(to.Place, $"{name}: lost the placeholder {{{lost}}} of the English text");
            foreach (var extra in given.Where(g => !wanted.Contains(g)).Order(StringComparer.Ordinal))
                problems.Add(to.Place, $"{name}: {{{extra}}} is no placeholder of the English text, so nothing fills it");
        }
    }
}
