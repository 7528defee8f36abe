using System.Globalization;
using System.Text;

namespace Hexmarch.Engine.Storage;

/// <summary>
/// Arrays of strings kept as one string value of the preference store. Each element is written as its length in
/// UTF-16 code units, a colon and its text, after the element count and a semicolon ("2;3:red0:" holds "red" and
/// ""), so any content, separators and line breaks included, reads back as stored.
/// </summary>
public static class StringArrayPrefs
{
    public static void SetStringArray(this PreferenceStore store, string key, IReadOnlyList<string> values)
    {
        var text = new StringBuilder();
        text.Append(values.Count.ToString(CultureInfo.InvariantCulture)).Append(';');
        foreach (var v in values)
        {
            var s = v ?? "";
            text.Append(s.Length.ToString(CultureInfo.InvariantCulture)).Append(':').Append(s);
        }
        store.SetString(key, text.ToString());
    }

    /// <summary>The array under the key in stored order; empty (never null) when the key is missing or not an array.</summary>
    public static string[] GetStringArray(this PreferenceStore store, string key) =>
        TryDecode(store.GetString(key), out var values) ? values : [];

    internal static bool TryDecode(string text, out string[] values)
    {
        values = [];
        int semi = text.IndexOf(';');
        if (semi <= 0 || !TryNumber(text.AsSpan(0, semi), out int count) || count > (text.Length - semi - 1) / 2) return false;
        var result = new string[count];
        int at = semi + 1;
        for (int i = 0; i < count; i++)
        {
            int colon = text.IndexOf(':', at);
            if (colon < 0 || !TryNumber(text.AsSpan(at, colon - at), out int length) || length > text.Length - colon - 1) return false;
            result[i] = text.Substring(colon + 1, length);
            at = colon + 1 + length;
        }
        if (at != text.Length) return false;
        values = result;
        return true;
    }

    private static bool TryNumber(ReadOnlySpan<char> digits, out int n) =>
        int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out n);
}
