/*
 * Turns colour tags inside log text into terminal escape codes, or drops them. ToTerminal walks
 * the tag matches, copying the text between them unchanged and letting Open translate each opening
 * tag; Strip serves plain output.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Hexmarch.Engine.Logging;

/// <summary>The log's colour markup, <c>&lt;color=NAME or #RRGGBB&gt;text&lt;/color&gt;</c>, as terminal colour or plain text.</summary>
public static partial class ColorMarkup
{
    /// <summary>
    /// Group 1 takes part only in an opening tag, even one with an empty name, which is how
    /// ToTerminal tells it from a closing tag.
    /// </summary>
    [GeneratedRegex("<color=([^>]*)>|</color>")]
    private static partial Regex Tag();

    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "30", ["red"] = "31", ["green"] = "32", ["yellow"] = "33", ["blue"] = "34",
        ["magenta"] = "35", ["cyan"] = "36", ["white"] = "37", ["grey"] = "90", ["gray"] = "90",
        ["orange"] = "38;5;208", ["lime"] = "92", ["aqua"] = "96", ["purple"] = "35", ["brown"] = "38;5;130",
    };

    public static string Strip(string text) => Tag().Replace(text, "");

    /// <summary>Converts the markup to ANSI colour codes, or removes it when plain is asked.</summary>
    public static string ToTerminal(string text, bool plain = false)
    {
        if (plain) return Strip(text);
        var result = new StringBuilder(text.Length + 16);
        int last = 0;
        foreach (Match m in Tag().Matches(text))
        {
            result.Append(text, last, m.Index - last);
            // A closing tag resets all colour, so after a nested pair closes, the outer colour
            // does not come back.
            result.Append(m.Groups[1].Success ? Open(m.Groups[1].Value) : "\u001b[0m");
            last = m.Index + m.Length;
        }
        result.Append(text, last, text.Length - last);
        return result.ToString();
    }

    private static string Open(string colour)
    {
        colour = colour.Trim().Trim('"', '\'');
        if (Named.TryGetValue(colour, out var code)) return $"\u001b[{code}m";
        // Digits past the sixth are ignored, so #FF8000 and #FF8000CC both give 255;128;0.
        if (colour.StartsWith('#') && colour.Length >= 7 &&
            int.TryParse(colour.AsSpan(1, 6), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            return $"\u001b[38;2;{(rgb >> 16) & 255};{(rgb >> 8) & 255};{rgb & 255}m";
        // An unknown colour loses its tag but keeps its text.
        return "";
    }
}
