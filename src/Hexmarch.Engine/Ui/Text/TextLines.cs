/*
 * Replaces the contents of the given list with the lines, filling each with as many words as fit.
 * A single word wider than the limit stays whole on its own line.
 */
namespace Hexmarch.Engine.Ui;

/// <summary>Breaks text into lines at line feeds and, within a width, between words.</summary>
public static class TextLines
{
    public static void Break(string text, float fontSize, bool bold, float maxWidth, ITextMeasure measure, List<string> into)
    {
        into.Clear();
        if (text.IndexOf('\n') < 0 && (float.IsPositiveInfinity(maxWidth) || measure.Width(text, fontSize, bold) <= maxWidth))
        {
            into.Add(text);
            return;
        }
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(maxWidth)) { into.Add(paragraph); continue; }
            int lineStart = 0, lastBreak = -1;
            for (int i = 0; i <= paragraph.Length; i++)
            {
                bool end = i == paragraph.Length;
                if (!end && paragraph[i] != ' ') continue;
                var candidate = paragraph.AsSpan(lineStart, i - lineStart);
                // Breaks at the last space that still fitted, and that space is dropped. With room
                // for five equal letters, "aa bb cc" overflows at its end and gives "aa bb" and
                // "cc".
                if (measure.Width(candidate, fontSize, bold) > maxWidth && lastBreak > lineStart)
                {
                    into.Add(paragraph[lineStart..lastBreak]);
                    lineStart = lastBreak + 1;
                }
                lastBreak = i;
                if (end) into.Add(paragraph[lineStart..]);
            }
        }
    }
}
