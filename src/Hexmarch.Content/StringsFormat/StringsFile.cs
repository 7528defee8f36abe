/*
 * Reads one strings JSON file into a list of entries that StringsCheck compares with the English
 * one. Load makes an entry of each usable top-level key and passes objects to ReadForms; a faulty
 * key is reported and left out while the rest still load. Load's caller supplies the problem list,
 * and the file keeps it so that later comparisons report to the same place.
 */
using Hexmarch.Content.Data;

namespace Hexmarch.Content.Strings;

/// <summary>
/// One strings file as check-levels reads it: every key with where it is written and its forms (one text, or the
/// forms "one" and "many"), each form with its own place, so that every problem names its line and column.
/// </summary>
public sealed class StringsFile
{
    public sealed record Form(string Name, string Text, SourcePlace Place);

    public sealed record Entry(string Key, SourcePlace Place, IReadOnlyList<Form> Forms)
    {
        /// <summary>
        /// Load stores either one form or "one" then "many", so the count tells them apart and
        /// StringsCheck can pair forms by index.
        /// </summary>
        public bool IsPlural => Forms.Count == 2;
    }

    public required string Code { get; init; }
    public required DataProblems Problems { get; init; }
    public List<Entry> Entries { get; } = new();

    public Entry? Find(string key) => Entries.FirstOrDefault(e => e.Key == key);

    /// <summary>Reads the file; its problems of form go to <paramref name="problems"/>. Null when it cannot be read at all.</summary>
    public static StringsFile? Load(string path, DataProblems problems)
    {
        // The list may arrive with problems in it, so only growth counts: 2 before and 3 after
        // refuses the file even when a tree came back.
        int before = problems.Count;
        var root = DataFileReader.Load(path, problems);
        if (root is null || problems.Count > before) return null;
        var file = new StringsFile { Code = Path.GetFileNameWithoutExtension(path), Problems = problems };
        if (root is not DataObject obj)
        {
            problems.Add(root.Place, $"a strings file is an object of keys and texts, not {root.Kind}");
            return null;
        }
        foreach (var entry in obj.Entries)
        {
            switch (entry.Value)
            {
                case DataText text:
                    file.Entries.Add(new Entry(entry.Key, entry.KeyPlace, [new Form("", text.Text, text.Place)]));
                    break;
                case DataObject forms when ReadForms(forms, entry.Key, problems) is { } read:
                    file.Entries.Add(new Entry(entry.Key, entry.KeyPlace, read));
                    break;
                // ReadForms has already reported this key; without this case it would fall to the
                // default and be reported twice.
                case DataObject:
                    break;
                default:
                    problems.Add(entry.Value.Place, $"{entry.Key}: must be a text or an object of the forms \"one\" and \"many\", not {entry.Value.Kind}");
                    break;
            }
        }
        return file;
    }

    private static IReadOnlyList<Form>? ReadForms(DataObject forms, string key, DataProblems problems)
    {
        Form? one = null, many = null;
        bool bad = false;
        foreach (var form in forms.Entries)
        {
            if (form.Key is not ("one" or "many"))
            {
                problems.Add(form.KeyPlace, $"{key}: '{form.Key}' is no form of a count (there are \"one\" and \"many\")");
                bad = true;
                continue;
            }
            if (form.Value is not DataText text)
            {
                problems.Add(form.Value.Place, $"{key}.{form.Key}: must be a text, not {form.Value.Kind}");
                bad = true;
                continue;
            }
            if (form.Key == "one") one = new Form("one", text.Text, text.Place);
            else many = new Form("many", text.Text, text.Place);
        }
        // Skipped when a form was already faulted: a numeric "one" beside a good "many" gets its
        // type message alone, not a missing form as well.
        if (!bad && (one is null || many is null))
        {
            problems.Add(forms.Place, $"{key}: needs both forms, \"one\" and \"many\"");
            bad = true;
        }
        // With bad false both forms are set, and their order is fixed whichever the file wrote
        // first.
        return bad ? null : [one!, many!];
    }
}
