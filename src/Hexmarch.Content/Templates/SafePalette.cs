using Hexmarch.Content.Data;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Templates;

/// <summary>
/// The colour-blind-safe palette: a strong blue for the player, then colours that stay apart for red-green and
/// blue-yellow colour blindness alike (orange, reddish purple, bluish green, yellow, vermilion, sky blue, black-grey).
/// Element 1 belongs to the player's own nation, which is always the player's, so it repeats the player's blue.
/// </summary>
public sealed record SafePalette
{
    public List<Color> Nations { get; init; } = [Hex("#0072B2"), Hex("#0072B2"), Hex("#E69F00"), Hex("#CC79A7"), Hex("#009E73"), Hex("#F0E442"), Hex("#D55E00"), Hex("#56B4E9"), Hex("#6E6E6E")];

    /// <summary>The order arrow's pair: sky blue in range, orange beyond it.</summary>
    public Color ArrowInRange { get; init; } = Hex("#56B4E9");
    public Color ArrowOutOfRange { get; init; } = Hex("#E69F00");

    public Color[] Colors() => [.. Nations];

    public Color[] ArrowColors() => [ArrowInRange, ArrowOutOfRange];

    /// <summary>The player's colour and the player's own nation's at least.</summary>
    public static void Check(SafePalette palette, SourceMap map, DataProblems problems)
    {
        if (palette.Nations.Count < 2)
            problems.Add(map.At(palette, "nations"), $"nations: the player and the player's own nation need 2 colours at least, not {palette.Nations.Count}");
    }

    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
