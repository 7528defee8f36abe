/*
 * Checks how the game's texts are looked up, filled and switched between languages. The
 * constructor writes small English and German string files into a fresh folder, and the Text
 * helper points the world's GameText at them with a fixed language. The locale and setting tests
 * leave the folder as it is and look just at which language is chosen. Changes to the folder, the
 * fixed language or the locale are followed by Refresh before the result is read.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Ui;
using Xunit;

namespace Hexmarch.Game.Tests.text;

public class GameTextTests : GameTest
{
    /// <summary>
    /// The key "only.english" has no German entry, which the fallback case relies on. The comma
    /// after the last entry belongs to the test too: the file must load in spite of it.
    /// </summary>
    private const string English = """
        {
          "capture": "{nation} captured: +{gold} gold",
          "armies": { "one": "{count} army", "many": "{count} armies" },
          "left": { "one": "{name} has {count} tile left", "many": "{name} has {count} tiles left" },
          "speed": "{rate}x faster",
          "braces": "{{not a placeholder}} {n}",
          "only.english": "Only in English",
          "stage.first": "First Steps",
        }
        """;

    private const string German = """
        {
          "capture": "{nation} erobert: +{gold} Gold",
          "armies": { "one": "{count} Armee", "many": "{count} Armeen" },
          "left": { "one": "{name} hat noch {count} Feld", "many": "{name} hat noch {count} Felder" },
          "speed": "{rate}-mal schneller",
          "braces": "{{kein Platzhalter}} {n}",
          "stage.first": "Erste Schritte",
        }
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"hexmarch-text-{Guid.NewGuid():N}");

    /// <summary>
    /// xUnit builds a new instance for each test case, so a test may overwrite en.json without
    /// disturbing the others.
    /// </summary>
    public GameTextTests()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "en.json"), English);
        File.WriteAllText(Path.Combine(_folder, "de.json"), German);
        World.Service<PlayerSettings>().UseFile(Path.Combine(_folder, "settings.json"));
    }

    /// <summary>
    /// The folder and language are set first and Refresh comes last, so that the returned texts
    /// already come from these files.
    /// </summary>
    private GameText Text(string code)
    {
        var text = World.Service<GameText>();
        text.Folder = _folder;
        text.Fixed = Language.Find(code);
        text.Refresh();
        return text;
    }

    [Theory]
    [InlineData("en", "capture", "Blue captured: +25 gold")]
    [InlineData("de", "capture", "Blue erobert: +25 Gold")]
    [InlineData("en", "speed", "1.5x faster")]
    [InlineData("de", "speed", "1,5-mal schneller")]
    [InlineData("en", "braces", "{not a placeholder} 7")]
    [InlineData("de", "only.english", "Only in English")]
    [InlineData("de", "no.such.key", "[no.such.key]")]
    public void Placeholders_are_filled_by_name_and_numbers_follow_the_language(string code, string key, string expected)
    {
        var text = Text(code);
        // All cases get the same four values, so values without a placeholder must be ignored. The
        // number 1.5 becomes "1,5" in German, doubled braces become single ones, a key missing in
        // German falls back to English, and a key missing in both shows in square brackets.
        Assert.Equal(expected, text.Get(key, ("nation", "Blue"), ("gold", 25), ("rate", 1.5), ("n", 7)));
    }

    [Fact]
    public void A_label_given_its_key_asks_the_strings_for_that_key_alone()
    {
        Text("en");
        var label = World.Add(new SceneObject("label")).Add(new UiText());
        // Capturing starts before Say, so an error logged while the label looks up its text is
        // caught.
        using var log = DevLog.Capture();
        label.Say("speed", _ => [("rate", 2)]);
        Assert.Equal("2x faster", label.Text);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Just 1 takes the singular: 0 and 11 both use the "many" form.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 army")]
    [InlineData("en", 0, "0 armies")]
    [InlineData("en", 2, "2 armies")]
    [InlineData("de", 1, "1 Armee")]
    [InlineData("de", 11, "11 Armeen")]
    public void A_count_chooses_between_one_and_many(string code, int count, string expected) =>
        Assert.Equal(expected, Text(code).Get("armies", ("count", count)));

    [Fact]
    public void The_count_value_chooses_the_form_even_when_another_number_comes_first()
    {
        var text = Text("en");
        // The gold value 40 comes first and would call for the plural; the singular shows that the
        // value named "count" decides.
        Assert.Equal("Red has 1 tile left", text.Get("left", ("gold", 40), ("name", "Red"), ("count", 1)));
        Assert.Equal("Red has 3 tiles left", text.Get("left", ("name", "Red"), ("count", 3)));
    }

    [Fact]
    public void A_missing_value_leaves_its_placeholder_visible()
    {
        Assert.Equal("{nation} captured: +3 gold", Text("en").Get("capture", ("gold", 3)));
    }

    /// <summary>
    /// Unlike Get, which puts an unknown key in brackets, Name returns it unchanged, so a stage
    /// named by its maker still reads well.
    /// </summary>
    [Theory]
    [InlineData("en", "stage.first", "First Steps")]
    [InlineData("de", "stage.first", "Erste Schritte")]
    [InlineData("de", "My Own Stage", "My Own Stage")]
    public void Names_from_level_files_are_keys_with_the_name_itself_as_fallback(string code, string name, string expected) =>
        Assert.Equal(expected, Text(code).Name(name));

    /// <summary>
    /// The language part in front of the region decides, with either "_" or "-" between them and
    /// with or without an encoding. French, "C" and an empty locale end in English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de-AT", "de")]
    [InlineData("es_MX", "es")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("fr_FR.UTF-8", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("", "en")]
    public void With_no_choice_the_system_locale_decides_when_it_is_one_of_ours(string locale, string expected)
    {
        var text = World.Service<GameText>();
        // A fixed language would win over the locale, so it is cleared first.
        text.Fixed = null;
        text.Locale = locale;
        text.Refresh();
        Assert.Equal(expected, text.Language.Code);
    }

    /// <summary>
    /// Choice 0 leaves the decision to the locale, here Swiss German, so it gives "de"; 1 and 3
    /// pick a language against it. The fixed language set at the end beats both.
    /// </summary>
    [Theory]
    [InlineData(0, "de")]
    [InlineData(1, "en")]
    [InlineData(3, "es")]
    public void The_setting_overrides_the_locale_and_the_command_line_overrides_both(int choice, string expected)
    {
        var text = World.Service<GameText>();
        text.Fixed = null;
        text.Locale = "de_CH.UTF-8";
        World.Service<PlayerSettings>().Set(SettingsTable.Language, choice);
        text.Refresh();
        Assert.Equal(expected, text.Language.Code);
        text.Fixed = Language.Pseudo;
        text.Refresh();
        Assert.Equal("pseudo", text.Language.Code);
    }

    [Fact]
    public void Changing_the_language_tells_the_screens_once()
    {
        var text = Text("en");
        int told = 0;
        // Subscribed after the first load, so that load is not counted. A Refresh that finds the
        // same language must stay silent; the one after the switch must tell once.
        text.Changed += () => told++;
        text.Refresh();
        Assert.Equal(0, told);
        text.Fixed = Language.German;
        text.Refresh();
        Assert.Equal(1, told);
        Assert.Equal("Erste Schritte", text["stage.first"]);
    }

    /// <summary>
    /// In order: a list instead of an object, a number as text, a singular without its plural, an
    /// unknown form in place of "many", and a file cut off in the middle, which is reported with
    /// file name and line.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "holds no object of texts")]
    [InlineData("{ \"a\": 3 }", "'a' is neither a text nor")]
    [InlineData("{ \"a\": { \"one\": \"x\" } }", "'a' is neither a text nor")]
    [InlineData("{ \"a\": { \"one\": \"x\", \"few\": \"y\" } }", "'a' is neither a text nor")]
    [InlineData("{ \"a\": ", "en.json:1:")]
    public void A_broken_strings_file_is_named_and_english_keys_show_as_keys(string content, string expected)
    {
        File.WriteAllText(Path.Combine(_folder, "en.json"), content);
        var problems = new List<string>();
        // Loaded directly to get at the problem list; GameText then reads the same file, and with
        // no English text for the key it shows the key in brackets.
        TextTable.Load(Path.Combine(_folder, "en.json"), problems);
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
        Assert.Equal("[capture]", Text("en")["capture"]);
    }
}
