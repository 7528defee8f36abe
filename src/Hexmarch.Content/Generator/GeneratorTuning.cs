using Hexmarch.Content.Data;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Generator;

/// <summary>
/// The generator's colours and names. A seed's draws pick from these lists by position, so a change here changes
/// the stage behind every code: raise <see cref="StageGenerator.Version"/> with it.
/// </summary>
public sealed record GeneratorTuning
{
    /// <summary>The player's colour, the player's own nation's, then one for each other nation in clan order.</summary>
    public List<string> Palette { get; init; } = ["#3C7BE0", "#5A8FE8", "#D9503F", "#E0A63C", "#4FAE5A", "#9B59C9", "#2FB3B0", "#E0609A"];

    public string PlayerName { get; init; } = "Azure";

    /// <summary>The other nations' names, by clan.</summary>
    public List<string> NationNames { get; init; } = ["Ember", "Saffron", "Fern", "Violet", "Tidewater", "Rose"];

    /// <summary>A stage is named by a first word and a second word drawn from these.</summary>
    public List<string> FirstWords { get; init; } = ["Amber", "Broken", "Cold", "Distant", "Green", "Hollow", "Iron", "Misty", "Quiet", "Red", "Silver", "Windy"];
    public List<string> SecondWords { get; init; } = ["Fields", "Fords", "Hills", "Isles", "March", "Marsh", "Pass", "Reach", "Ridge", "Shore", "Vale", "Wilds"];

    private const int MaxWord = 20;

    /// <summary>Enough colours and distinct names for the largest stage the generator draws, each a short word.</summary>
    public static void Check(GeneratorTuning t, SourceMap map, DataProblems problems)
    {
        if (t.Palette.Count < StageGenerator.MaxNations + 1)
            problems.Add(map.At(t, "palette"), $"palette: a stage of {StageGenerator.MaxNations} nations needs {StageGenerator.MaxNations + 1} colours, not {t.Palette.Count}");
        for (int i = 0; i < t.Palette.Count; i++)
            if (!Color.TryParseHex(t.Palette[i], out _))
                problems.Add(map.At(t.Palette, i), $"palette[{i}]: '{t.Palette[i]}' is not a colour like \"#3366CC\"");
        if (t.NationNames.Count < StageGenerator.MaxNations - 1)
            problems.Add(map.At(t, "nationNames"), $"nationNames: a stage of {StageGenerator.MaxNations} nations needs {StageGenerator.MaxNations - 1} names besides the player's, not {t.NationNames.Count}");
        Words(t, t.NationNames, "nationNames", map, problems);
        Words(t, t.FirstWords, "firstWords", map, problems);
        Words(t, t.SecondWords, "secondWords", map, problems);
        if (!Word(t.PlayerName)) problems.Add(map.At(t, "playerName"), $"playerName: must be 1 to {MaxWord} characters with no space at either end");
        int player = t.NationNames.IndexOf(t.PlayerName);
        if (player >= 0) problems.Add(map.At(t.NationNames, player), $"nationNames[{player}]: '{t.PlayerName}' is the player's name");
    }

    private static void Words(GeneratorTuning t, List<string> words, string key, SourceMap map, DataProblems problems)
    {
        if (words.Count == 0) problems.Add(map.At(t, key), $"{key}: needs at least one word");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < words.Count; i++)
        {
            if (!Word(words[i])) problems.Add(map.At(words, i), $"{key}[{i}]: must be 1 to {MaxWord} characters with no space at either end");
            else if (!seen.Add(words[i])) problems.Add(map.At(words, i), $"{key}[{i}]: '{words[i]}' is in the list twice");
        }
    }

    private static bool Word(string text) => text.Trim().Length is > 0 and <= MaxWord && text == text.Trim();
}
