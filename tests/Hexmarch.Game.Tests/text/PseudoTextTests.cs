/*
 * Tests the pseudo language, which stretches and accents English so that untranslated or cramped
 * text stands out, and the set of letters the fonts are loaded with. The two belong together: the
 * letter test runs each shipped string through PseudoText as well, so a new accent there needs a
 * letter in the fonts.
 */
using Xunit;

namespace Hexmarch.Game.Tests.text;

public class PseudoTextTests
{
    [Theory]
    [InlineData("Back")]
    [InlineData("Settings")]
    [InlineData("{nation} captured: +{gold} gold")]
    [InlineData("OK")]
    public void Every_letter_is_accented_and_the_text_grows_by_at_least_forty_percent(string english)
    {
        var pseudo = PseudoText.From(english);
        Assert.StartsWith("[", pseudo);
        Assert.EndsWith("]", pseudo);
        // Placeholders keep their plain letters, so they are cut out before looking for unaccented
        // ones, and out of both texts before the lengths are compared.
        var outside = string.Concat(TextFormat.Placeholders(english).Aggregate(pseudo, (p, name) => p.Replace("{" + name + "}", "")));
        Assert.DoesNotContain(outside, c => c is >= 'a' and <= 'z' or >= 'A' and <= 'Z');
        var englishOutside = TextFormat.Placeholders(english).Aggregate(english, (e, name) => e.Replace("{" + name + "}", ""));
        // The brackets count towards the growth: "OK" needs 2.8 and so at least 3 characters,
        // "Back" needs 5.6 and so at least 6.
        Assert.True(outside.Length >= englishOutside.Length * 1.4, $"'{pseudo}' is not 40 % longer than '{english}'");
    }

    [Fact]
    public void Placeholders_stay_whole_so_they_are_still_filled()
    {
        var pseudo = PseudoText.From("{nation} captured: +{gold} gold");
        Assert.Equal(["nation", "gold"], TextFormat.Placeholders(pseudo));
        Assert.Contains("+25", TextFormat.Fill(pseudo, Language.Pseudo.Numbers, [("nation", "Blue"), ("gold", 25)]));
    }
}

/// <summary>The fonts are loaded with every letter that any text of any language can show.</summary>
public class TextLettersTests
{
    /// <summary>
    /// Yields bare file names, which keeps the case names short; the test joins them with the
    /// folder again.
    /// </summary>
    public static TheoryData<string> Files() => new(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, GameText.FolderName), "*.json").Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_letter_of_every_strings_file_and_of_its_pseudo_form_is_in_the_fonts(string file)
    {
        var problems = new List<string>();
        var table = TextTable.Load(Path.Combine(AppContext.BaseDirectory, GameText.FolderName, file), problems);
        Assert.Empty(problems);
        Assert.NotEmpty(table.Entries);
        // Takes the singular and plural forms of each entry, both as written and in pseudo form,
        // and lists each uncovered letter with its key and code point, such as 'ß' (U+00DF).
        var missing = table.Entries
            .SelectMany(e => e.Value.Forms.SelectMany(f => new[] { f, PseudoText.From(f) }).Select(f => (e.Key, Text: f)))
            .SelectMany(e => e.Text.Where(c => !Hexmarch.Engine.Ui.TextLetters.Covers(c)).Select(c => $"{e.Key}: '{c}' (U+{(int)c:X4})"))
            .Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_fonts_leave_out_a_letter_of_a_script_the_game_does_not_speak()
    {
        // The Cyrillic letter shows that Covers can say no; otherwise the test above could pass
        // without checking anything.
        Assert.False(Hexmarch.Engine.Ui.TextLetters.Covers('Ж'));
        Assert.True(Hexmarch.Engine.Ui.TextLetters.Covers('ß'));
        Assert.True(Hexmarch.Engine.Ui.TextLetters.Covers('ñ'));
    }
}
