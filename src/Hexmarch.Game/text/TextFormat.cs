using System.Globalization;
using System.Text;

/// <summary>
/// Fills a text's named placeholders ("{nation} captured: +{gold} gold"). Numbers are written the language's way;
/// "{{" and "}}" stand for braces; a placeholder with no value stays as written, so the gap shows.
/// </summary>
public static class TextFormat
{
    public static string Fill(string text, NumberFormatInfo numbers, ReadOnlySpan<(string Name, object? Value)> values)
    {
        if (text.IndexOfAny(['{', '}']) < 0) return text;
        var result = new StringBuilder(text.Length + 16);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if ((c == '{' || c == '}') && i + 1 < text.Length && text[i + 1] == c) { result.Append(c); i++; continue; }
            int close = c == '{' ? text.IndexOf('}', i + 1) : -1;
            if (close < 0) { result.Append(c); continue; }
            var name = text.AsSpan(i + 1, close - i - 1);
            if (Find(values, name, out var value)) { result.Append(Show(value, numbers)); i = close; }
            else result.Append(c);
        }
        return result.ToString();
    }

    /// <summary>The names of a text's placeholders, in order of appearance.</summary>
    public static IEnumerable<string> Placeholders(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{') { i++; continue; }
            int close = text.IndexOf('}', i + 1);
            if (close < 0) yield break;
            yield return text[(i + 1)..close];
            i = close;
        }
    }

    /// <summary>How a value reads in a text: numbers with the language's decimal mark and no grouping, times as m:ss.</summary>
    public static string Show(object? value, NumberFormatInfo numbers) => value switch
    {
        null => "",
        string s => s,
        int or long or short or byte => Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString("0", CultureInfo.InvariantCulture),
        float f => f.ToString("0.##", numbers),
        double d => d.ToString("0.##", numbers),
        decimal m => m.ToString("0.##", numbers),
        TimeSpan t => t.TotalHours >= 1
            ? ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + t.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture)
            : ((int)t.TotalMinutes).ToString(CultureInfo.InvariantCulture) + t.ToString(@"\:ss", CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, numbers),
        _ => value.ToString() ?? "",
    };

    private static bool Find(ReadOnlySpan<(string Name, object? Value)> values, ReadOnlySpan<char> name, out object? value)
    {
        foreach (var (n, v) in values)
            if (name.SequenceEqual(n)) { value = v; return true; }
        value = null;
        return false;
    }
}
