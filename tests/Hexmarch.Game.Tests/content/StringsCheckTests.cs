/*
 * Runs the strings checker over small English and German fixtures, then over the shipped strings,
 * and looks at the problem lines it reports. Check writes the fixtures to a temporary folder,
 * feeds snippets of code to a StringUse and passes both to StringsCheck.Run, with all DataProblems
 * adding to one shared list. The fixtures and Code agree with each other, so a test that breaks
 * one thing knows where a reported line comes from. The tests on shipped strings find the
 * repository through RepositoryRoot and guard its content.
 */
using Hexmarch.Content.Data;
using Hexmarch.Content.Strings;
using Xunit;

namespace Hexmarch.Game.Tests.content;

/// <summary>check-levels over a folder of strings files: each broken fixture gets its one line, with line and column where it has one.</summary>
public class StringsCheckTests : IDisposable
{
    /// <summary>
    /// Holds one plain text, one with placeholders and one with forms for a count. Code must use
    /// each of these keys, or the test of matching files would report an unused one.
    /// </summary>
    private const string English = """
        {
          "menu.back": "Back",
          "hud.captured": "{nation} captured: +{gold} gold",
          "hud.armies": { "one": "{count} army", "many": "{count} armies" }
        }
        """;

    private const string German = """
        {
          "menu.back": "Zurück",
          "hud.captured": "{nation} erobert: +{gold} Gold",
          "hud.armies": { "one": "{count} Armee", "many": "{count} Armeen" }
        }
        """;

    // The code that uses every key above, as the checker reads it from the sources.
    private static readonly string[] Code =
    [
        "label.Say(\"menu.back\");",
        "banner.Text = text.Get(\"hud.captured\", (\"nation\", name), (\"gold\", gold));",
        "count.Text = text.Get(\"hud.armies\", (\"count\", n));",
    ];

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case writes to its own folder and
    /// Dispose deletes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("hexmarch-strings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Returns the problem lines of one run. The extra code is read as one more source line after
    /// Code, and the other file is an empty JSON object, so only its name can matter.
    /// </summary>
    private List<string> Check(string english, string german, string? extraCode = null, string? otherFile = null)
    {
        var files = new List<(string, DataProblems)>();
        var lines = new List<string>();
        void Add(string name, string content)
        {
            var path = Path.Combine(_folder, name);
            File.WriteAllText(path, content);
            // The problems carry the bare file name, so expected lines can start with "de.json"
            // whatever the temporary folder is called.
            files.Add((path, new DataProblems(name, lines)));
        }
        Add("en.json", english);
        Add("de.json", german);
        if (otherFile is not null) Add(otherFile, "{}");
        var use = new StringUse();
        var code = extraCode is null ? Code : [.. Code, extraCode];
        // Places count from 1, and Code has three lines, so an extra snippet is reported as
        // Screen.cs:4.
        for (int i = 0; i < code.Length; i++) use.Read(code[i], $"Screen.cs:{i + 1}");
        StringsCheck.Run(files, use);
        return lines;
    }

    [Fact]
    public void Matching_files_that_the_code_uses_fully_are_clean() => Assert.Empty(Check(English, German));

    /// <summary>
    /// Each German file is a single line, which makes the columns easy to check. A problem with a
    /// key points at the key, as in 1:26 for the second one; a problem with a text points at the
    /// value, as in 1:42 for hud.captured. Columns count characters: the ü before them takes two
    /// bytes in UTF-8 but moves them by one.
    /// </summary>
    [Theory]
    // what is broken, the German file, the line expected
    [InlineData("a key missing", """{ "menu.back": "Zurück", "hud.armies": { "one": "{count} Armee", "many": "{count} Armeen" } }""",
        "de.json: has no 'hud.captured' (en.json has it)")]
    [InlineData("a key English lacks", """{ "menu.back": "Zurück", "menu.quit": "Beenden", "hud.captured": "{nation} erobert: +{gold} Gold", "hud.armies": { "one": "{count} Armee", "many": "{count} Armeen" } }""",
        "de.json:1:26: 'menu.quit' is no key of en.json")]
    [InlineData("a lost placeholder", """{ "menu.back": "Zurück", "hud.captured": "{nation} erobert", "hud.armies": { "one": "{count} Armee", "many": "{count} Armeen" } }""",
        "de.json:1:42: hud.captured: lost the placeholder {gold} of the English text")]
    [InlineData("a misspelt placeholder", """{ "menu.back": "Zurück", "hud.captured": "{nation} erobert: +{geld} Gold", "hud.armies": { "one": "{count} Armee", "many": "{count} Armeen" } }""",
        "de.json:1:42: hud.captured: {geld} is no placeholder of the English text, so nothing fills it")]
    [InlineData("a placeholder lost in one form", """{ "menu.back": "Zurück", "hud.captured": "{nation} erobert: +{gold} Gold", "hud.armies": { "one": "eine Armee", "many": "{count} Armeen" } }""",
        "hud.armies.one: lost the placeholder {count} of the English text")]
    [InlineData("a plural given as one text", """{ "menu.back": "Zurück", "hud.captured": "{nation} erobert: +{gold} Gold", "hud.armies": "{count} Armeen" }""",
        "hud.armies: en.json gives the forms \"one\" and \"many\"; give both here too")]
    [InlineData("a form missing", """{ "menu.back": "Zurück", "hud.captured": "{nation} erobert: +{gold} Gold", "hud.armies": { "many": "{count} Armeen" } }""",
        "hud.armies: needs both forms, \"one\" and \"many\"")]
    [InlineData("a form of another name", """{ "menu.back": "Zurück", "hud.captured": "{nation} erobert: +{gold} Gold", "hud.armies": { "one": "{count} Armee", "few": "{count} Armeen" } }""",
        "hud.armies: 'few' is no form of a count")]
    [InlineData("a number for a text", """{ "menu.back": 3, "hud.captured": "{nation} erobert: +{gold} Gold", "hud.armies": { "one": "{count} Armee", "many": "{count} Armeen" } }""",
        "de.json:1:16: menu.back: must be a text or an object")]
    [InlineData("a key given twice", """{ "menu.back": "Zurück", "menu.back": "Zurück", "hud.captured": "{nation} erobert: +{gold} Gold", "hud.armies": { "one": "{count} Armee", "many": "{count} Armeen" } }""",
        "de.json:1:26: the key 'menu.back' appears twice")]
    [InlineData("broken JSON", """{ "menu.back": "Zurück" """, "de.json:1:")]
    public void A_broken_translation_is_named_with_its_place(string broken, string german, string expected)
    {
        var lines = Check(English, german);
        // Looks for the expected text within any line, because some cases leave out the place and
        // one fault may bring further lines. On failure, the message shows all that was reported.
        Assert.True(lines.Any(l => l.Contains(expected, StringComparison.Ordinal)), $"{broken}: got {string.Join(" | ", lines)}");
    }

    [Fact]
    public void A_key_the_code_asks_for_that_english_lacks_names_the_line_that_asks()
    {
        var lines = Check(English, German, "title.Text = text[\"menu.title\"];");
        Assert.Contains("en.json: the game asks for 'menu.title' (Screen.cs:4), which this file does not have", lines);
    }

    [Fact]
    public void A_key_no_code_or_data_mentions_is_unused()
    {
        // The key is added to both languages, since a key in only one would be reported for that
        // instead. It lands on the third line after two spaces, hence 3:3.
        var english = English.Replace("\"menu.back\": \"Back\",", "\"menu.back\": \"Back\",\n  \"menu.old\": \"Old\",");
        var german = German.Replace("\"menu.back\": \"Zurück\",", "\"menu.back\": \"Zurück\",\n  \"menu.old\": \"Alt\",");
        var lines = Check(english, german);
        Assert.Equal(["en.json:3:3: 'menu.old' is used nowhere in the game"], lines);
    }

    [Fact]
    public void A_comment_asks_for_nothing_and_a_file_of_another_language_is_refused()
    {
        // The snippet is a documentation comment, so the key it mentions must not count as asked
        // for. Expecting exactly one line also shows that the refused file is not reported for the
        // keys it lacks.
        var lines = Check(English, German, "/// <c>text[\"menu.example\"]</c>", otherFile: "fr.json");
        Assert.Equal(["fr.json: the game speaks no language 'fr' (its strings files are en.json, de.json, es.json)"], lines);
    }

    [Fact]
    public void The_shipped_strings_are_clean_against_the_shipped_code()
    {
        var src = Path.Combine(RepositoryRoot(), "src");
        var folder = Path.Combine(src, "Hexmarch.Content", "strings");
        var lines = new List<string>();
        // Sorted by ordinal order, so the list of names compared at the end does not depend on how
        // the file system returns them.
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(f => (f, new DataProblems(Path.GetFileName(f), lines))).ToList();
        StringsCheck.Run(files, StringUse.FromSources(src, src));
        Assert.Empty(lines);
        // Shows that the three languages were really there, as a clean result over fewer files
        // would prove little. The tuple's first item takes its name from the lambda's f, hence
        // f.f.
        Assert.Equal(["de.json", "en.json", "es.json"], files.Select(f => Path.GetFileName(f.f)));
    }

    /// <summary>One thing, one word: a word that crept in beside the game's own word for the same thing.</summary>
    [Theory]
    [InlineData("de", @"\bV[oö]lk", "Nation")]
    [InlineData("de", @"\bLaden\b", "Shop")]
    [InlineData("de", @"Lebenspunkte", "Leben")]
    [InlineData("de", @"Level-Code", "Levelcode")]
    [InlineData("de", @"\b(um die|gespielte) Stufe\b", "Level (a Stufe is a weapon's level)")]
    [InlineData("de", @"^Anleitung\b", "Tutorial (the Spielanleitung is the rules page)")]
    [InlineData("es", @"\bfases?\b", "nivel")]
    [InlineData("es", @"\bgrabaci[oó]n", "repetición")]
    [InlineData("es", @"\b[Vv]ida\b", "salud")]
    public void The_shipped_strings_call_one_thing_by_one_word(string code, string stray, string word)
    {
        var path = Path.Combine(RepositoryRoot(), "src", "Hexmarch.Content", "strings", code + ".json");
        var problems = new List<string>();
        var file = StringsFile.Load(path, new DataProblems(Path.GetFileName(path), problems));
        // A file that fails to load gives null, and the collected problems then say why.
        Assert.True(file is not null, string.Join("\n", problems));
        // Looks at each form of each entry, so a stray word in just the singular or the plural is
        // found. Matching is case-sensitive: the noun "Laden" is caught, while the German verb
        // "laden" passes.
        var found = file.Entries.SelectMany(e => e.Forms.Select(f => (e.Key, f.Text)))
            .Where(t => System.Text.RegularExpressions.Regex.IsMatch(t.Text, stray)).Select(t => $"{t.Key}: {t.Text}").ToList();
        Assert.True(found.Count == 0, $"{code}.json says /{stray}/ where the game says {word}:\n" + string.Join("\n", found));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder the tests run in until one holds Hexmarch.sln. Past the root,
        // Parent is null, so the loop ends and the exception says that no repository was found.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Hexmarch.sln"))) return dir.FullName;
        throw new InvalidOperationException("no repository above the test's folder");
    }
}
