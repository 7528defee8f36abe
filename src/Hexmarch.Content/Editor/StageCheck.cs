/*
 * Turns the checker's lines into messages the editor can tie to a tile. Run strips the place from
 * each line, and CellOf matches the key at the start of what is left, then looks its indexes up in
 * the same stage that was checked.
 */
using System.Text.RegularExpressions;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Navigation;

namespace Hexmarch.Content.Editor;

/// <summary>
/// The level checker run over the stage being edited: its messages without the file's place (the stage is not
/// written yet), each with the tile it names, found from the key it is about.
/// </summary>
public static partial class StageCheck
{
    public static List<CheckMessage> Run(LevelData level)
    {
        const string shown = "stage";
        var messages = new List<CheckMessage>();
        foreach (var line in LevelFile.Check(level, shown))
        {
            // For "stage" the prefix "stage:1:1: " is 5 + 6 = 11 characters; a line without it is
            // kept whole.
            var text = line.StartsWith(shown + ":1:1: ", StringComparison.Ordinal) ? line[(shown.Length + 6)..] : line;
            messages.Add(new CheckMessage(text, CellOf(level, text)));
        }
        return messages;
    }

    private static HexCoord? CellOf(LevelData level, string text)
    {
        var m = Keyed().Match(text);
        if (!m.Success) return null;
        if (m.Groups["rock"].Success) return Pick(level.Rocks, m.Groups["rock"].Value);
        if (m.Groups["start"].Success) return level.Camera.Start is { } s ? StageEdits.Of(s) : null;
        if (!int.TryParse(m.Groups["nation"].Value, out var n) || n < 0 || n >= level.Nations.Count) return null;
        var nation = level.Nations[n];
        if (m.Groups["list"].Success)
        {
            var i = m.Groups["index"].Value;
            return m.Groups["list"].Value switch
            {
                "tiles" => Pick(nation.Tiles, i),
                "armies" => Pick(nation.Armies.Select(a => a.Tile).ToList(), i),
                _ => Pick(nation.Defenders.Select(a => a.Tile).ToList(), i),
            };
        }
        // A message about the nation as a whole points at its first tile, if it has one.
        return nation.Tiles.Count > 0 && nation.Tiles[0].Length == 2 ? StageEdits.Of(nation.Tiles[0]) : null;
    }

    /// <summary>
    /// The length test matters because Of turns a malformed cell into a far-off coordinate instead
    /// of failing.
    /// </summary>
    private static HexCoord? Pick(List<int[]> cells, string index) =>
        int.TryParse(index, out var i) && i >= 0 && i < cells.Count && cells[i].Length == 2 ? StageEdits.Of(cells[i]) : null;

    /// <summary>
    /// "nations[1] (Reds).tiles[4]" gives nation 1, list tiles, index 4; with any other ending the
    /// optional tail is skipped and only the nation is captured.
    /// </summary>
    [GeneratedRegex(@"^(?:rocks\[(?<rock>\d+)\]|(?<start>camera\.start)|nations\[(?<nation>\d+)\](?:(?: \(.*?\))?\.(?<list>tiles|armies|defenders)\[(?<index>\d+)\])?)")]
    private static partial Regex Keyed();
}
