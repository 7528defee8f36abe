using System.Globalization;
using Hexmarch.Engine.Rendering;

namespace Hexmarch.Content.Layout;

/// <summary>A colour a layout file writes itself, "#RRGGBB" or "#RRGGBBAA", beside the look's named ones.</summary>
public static class LayoutColour
{
    public static Color? Hex(string text)
    {
        if (text.Length is not (7 or 9) || text[0] != '#') return null;
        var parts = new float[4];
        parts[3] = 1f;
        for (int i = 0; i < (text.Length - 1) / 2; i++)
        {
            if (!byte.TryParse(text.AsSpan(1 + i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b)) return null;
            parts[i] = b / 255f;
        }
        return new Color(parts[0], parts[1], parts[2], parts[3]);
    }

    /// <summary>Whether the text names a colour of the look or writes one.</summary>
    public static bool IsColour(string text) => ScreenLayout.ColourNames.Contains(text) || Hex(text) is not null;
}
