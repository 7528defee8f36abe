using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Templates;

/// <summary>
/// The colour-blind-safe palette: a strong blue for the player, then colours that stay apart for red-green and
/// blue-yellow colour blindness alike (orange, reddish purple, bluish green, yellow, vermilion, sky blue, black-grey).
/// Element 1 belongs to the player's own nation, which is always the player's, so it repeats the player's blue.
/// </summary>
public static class SafePalette
{
    public static readonly string[] Hex = ["#0072B2", "#0072B2", "#E69F00", "#CC79A7", "#009E73", "#F0E442", "#D55E00", "#56B4E9", "#6E6E6E"];

    public static Color[] Colors() => Hex.Select(Parse).ToArray();

    /// <summary>The order arrow's pair: sky blue in range, orange beyond it.</summary>
    public static Color[] ArrowColors() => [Parse("#56B4E9"), Parse("#E69F00")];

    private static Color Parse(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;
}
