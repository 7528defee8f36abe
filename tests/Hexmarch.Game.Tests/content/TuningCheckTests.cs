/*
 * Runs the content check on a scratch tuning folder that holds one broken JSON file, and expects a
 * failing result with a message at an exact place. Each row gives the file's name, its text and
 * the start of the expected line. The test writes the file, calls ContentCheck.Run with a
 * StringWriter, searches the collected output and removes the folder again. Rewording a message or
 * changing which token it points at therefore breaks rows here.
 */
using Hexmarch.Content.Data;

namespace Hexmarch.Game.Tests.content;

/// <summary>Broken looks and paces in the tuning files, as check-levels reports them: file, line, column and key.</summary>
public class TuningCheckTests
{
    /// <summary>
    /// Lines and columns count from 1. In the first row the brace is column 1, the key starts at 3,
    /// the list at 12 and the bad 1.5 at 22. A fault in one element points at that element, a fault
    /// of the whole list at its bracket, an unknown key at the key itself, and a missing key at the
    /// object that lacks it. Some rows satisfy one rule to reach the next: seven palette entries
    /// pass the count for 6 nations, so that 'blue' is what fails.
    /// </summary>
    [Theory]
    [InlineData("panels", """{ "title": [1, 0.86, 1.5] }""", "panels.json:1:22: title[2]: must be from 0 to 1, not 1.5")]
    [InlineData("panels", """{ "title": [1, "x", 0] }""", "panels.json:1:16: title[1]: must be a number, not a text")]
    [InlineData("panels", """{ "title": [1, 0.5] }""", "panels.json:1:12: title: a colour lists red, green, blue and maybe alpha, 3 or 4 numbers from 0 to 1")]
    [InlineData("panels", """{ "title": "#12345" }""", "panels.json:1:12: title: '#12345' is not a colour like \"#3366CC\" or [0.2, 0.4, 0.8]")]
    [InlineData("panels", """{ "title": 7 }""", "panels.json:1:12: title: must be a colour like \"#3366CC\" or [0.2, 0.4, 0.8], not a number")]
    [InlineData("panels", """{ "reference": [1280] }""", "panels.json:1:16: reference: a point lists two numbers, [x, y]")]
    [InlineData("panels", """{ "reference": [100, 100] }""", "panels.json:1:16: reference: [100, 100] is not a screen size from [320, 240] to [7680, 4320]")]
    [InlineData("panels", """{ "buttonBox": [300, 900] }""", "panels.json:1:16: buttonBox: [300, 900] must be wider and taller than 0 and fit the reference screen")]
    [InlineData("effects", """{ "hit": { "burst": 2.5 } }""", "effects.json:1:21: hit.burst: must be a whole number, not 2.5")]
    [InlineData("effects", """{ "nation": { "end": [1, 0.3, 0.6, -1] } }""", "effects.json:1:36: nation.end[3]: must be from 0 to 1, not -1")]
    [InlineData("arrow", """{ "forecastOffset": "below" }""", "arrow.json:1:21: forecastOffset: must be a point like [0, -78], not a text")]
    [InlineData("arrow", """{ "forecastOffset": [0, 1e39] }""", "arrow.json:1:25: forecastOffset[1]: 1e39 is too large")]
    [InlineData("arrow", """{ "warningSize": [230, 12] }""", "arrow.json:1:18: warningSize: [230, 12] cannot hold the card's three lines: from [60, 30] to [1000, 600]")]
    [InlineData("effects", """{ "hit": { "slowestShare": 1.5 } }""", "effects.json:1:28: hit.slowestShare: must be from 0 to 1, not 1.5")]
    [InlineData("marker", """{ "radius": 5 }""", "marker.json:1:13: radius: must be from 0.01 to 1, not 5")]
    [InlineData("marker", """{ "colour": [1, 1, 1] }""", "marker.json:1:3: colour: unknown key 'colour'")]
    [InlineData("safe-palette", """{ "nations": ["#0072B2"] }""", "safe-palette.json:1:14: nations: the player and the player's own nation need 2 colours at least, not 1")]
    [InlineData("safe-palette", """{ "arrowInRange": "sky" }""", "safe-palette.json:1:19: arrowInRange: 'sky' is not a colour")]
    [InlineData("generator", """{ "palette": ["#3C7BE0", "#5A8FE8"] }""", "generator.json:1:14: palette: a stage of 6 nations needs 7 colours, not 2")]
    [InlineData("generator", """{ "palette": ["#3C7BE0", "#5A8FE8", "#D9503F", "#E0A63C", "#4FAE5A", "blue", "#2FB3B0"] }""", "generator.json:1:70: palette[5]: 'blue' is not a colour")]
    [InlineData("generator", """{ "nationNames": ["Ember", "Fern"] }""", "generator.json:1:18: nationNames: a stage of 6 nations needs 5 names besides the player's, not 2")]
    [InlineData("generator", """{ "nationNames": ["Ember", "Fern", "Rose", "Azure", "Violet"] }""", "generator.json:1:44: nationNames[3]: 'Azure' is the player's name")]
    [InlineData("generator", """{ "firstWords": ["Cold", "Iron", "Cold"] }""", "generator.json:1:34: firstWords[2]: 'Cold' is in the list twice")]
    [InlineData("generator", """{ "secondWords": [] }""", "generator.json:1:18: secondWords: needs at least one word")]
    [InlineData("generator", """{ "secondWords": [" Vale"] }""", "generator.json:1:19: secondWords[0]: must be 1 to 20 characters with no space at either end")]
    [InlineData("tile-looks", """{ "patterns": [] }""", "tile-looks.json:1:15: patterns: needs one pattern at least, the player's plain one first")]
    [InlineData("tile-looks", """{ "patterns": [{ "name": "dots", "dots": [{ "radius": 0.1 }] }] }""", "tile-looks.json:1:16: patterns[0]: the first pattern is the player's and must be plain")]
    [InlineData("tile-looks", """{ "patterns": [{ "name": "plain" }, { "name": "plain" }] }""", "tile-looks.json:1:47: patterns[1].name: 'plain' is in the list twice")]
    [InlineData("tile-looks", """{ "patterns": [{ "name": "plain" }, { "name": "cut", "shapes": [[[0, 0], [0.5, 0]]] }] }""", "tile-looks.json:1:65: patterns[1].shapes[0]: a shape needs 3 corners at least, not 2")]
    [InlineData("tile-looks", """{ "patterns": [{ "name": "plain" }, { "name": "o", "rings": [{ "inner": 0.6, "outer": 0.5 }] }] }""", "tile-looks.json:1:73: patterns[1].rings[0].inner: must be less than outer (0.5), not 0.6")]
    [InlineData("tile-looks", """{ "patterns": [{ "name": "plain" }, { "dots": [] }] }""", "tile-looks.json:1:37: patterns[1].name: missing")]
    [InlineData("bot", """{ "dragFrames": 1 }""", "bot.json:1:17: dragFrames: must be from 2 to 36000, not 1")]
    [InlineData("bot", """{ "readFrames": 0 }""", "bot.json:1:17: readFrames: must be from 1 to 36000, not 0")]
    [InlineData("bot", """{ "maxScrolls": -1 }""", "bot.json:1:17: maxScrolls: must be from 0 to 100, not -1")]
    [InlineData("bot", """{ "restFrames": 0.5 }""", "bot.json:1:17: restFrames: must be a whole number, not 0.5")]
    public void A_broken_value_is_named_with_its_file_place_and_key(string name, string text, string expected)
    {
        // The temporary folder gets a unique name, so rows and parallel test runs do not write
        // over one another's files.
        var dir = Directory.CreateTempSubdirectory("hexmarch-tuning-").FullName;
        // The folder handed to the check bears the name in ContentFolders.TuningName, which the
        // randomly named outer folder could not.
        var tuning = Directory.CreateDirectory(Path.Combine(dir, ContentFolders.TuningName)).FullName;
        // The file name is the sole link between the text and its kind of tuning, since Run is
        // given folders and no kind. A row with a wrong name would be checked against another
        // file's rules.
        File.WriteAllText(Path.Combine(tuning, name + ".json"), text);
        // The assertions throw when they fail, so they stand inside the try and the scratch folder
        // is deleted on that path too.
        try
        {
            var output = new StringWriter();
            // A result of 1 is expected for every row, so printing a problem without failing the
            // check is not enough. The same folder is passed both as the thing to check and as the
            // tuning folder.
            Assert.Equal(1, ContentCheck.Run([tuning], output, tuning));
            // One line that starts with the expected text is enough: other problems may be listed
            // beside it, and more text may follow on the same line. Comparing just the start also
            // keeps a carriage return left by the split from mattering. On failure the whole
            // output becomes the message.
            Assert.True(output.ToString().Split('\n').Any(l => l.StartsWith(expected, StringComparison.Ordinal)), output.ToString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
