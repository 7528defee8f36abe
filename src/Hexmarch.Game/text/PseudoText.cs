using System.Text;

/// <summary>
/// Turns an English text into the pseudo-language: every letter accented, the text padded to 40 % longer and put in
/// brackets, placeholders left whole so they are still filled. A text that overflows or skips the strings file shows.
/// </summary>
public static class PseudoText
{
    public const double Growth = 0.4;

    private const string Plain = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Accented = "àƀçđéƒĝĥíĵķĺɱñöþǫŕšţüṽŵẋýžÀƁÇĐÉƑĜĤÍĴĶĹṀÑÖÞǪŔŠŢÜṼŴẊÝŽ";

    public static string From(string english)
    {
        if (english.Length == 0) return english;
        var result = new StringBuilder(english.Length * 2);
        result.Append('[');
        int letters = 0;
        bool hasLetter = false;
        for (int i = 0; i < english.Length; i++)
        {
            char c = english[i];
            if (c == '{' && english.IndexOf('}', i + 1) is var close and > 0 && !(i + 1 < english.Length && english[i + 1] == '{'))
            {
                result.Append(english, i, close - i + 1);
                i = close;
                continue;
            }
            hasLetter |= char.IsLetter(c);
            int at = Plain.IndexOf(c);
            result.Append(at >= 0 ? Accented[at] : c);
            letters++;
        }
        // A text of placeholders alone ("{stage}") is filled with texts that are already long.
        if (!hasLetter) return english;
        int padding = (int)Math.Ceiling(letters * Growth);
        // In words of a few letters, so that a wrapped text still breaks between them.
        for (int i = 0; i < padding; i++) result.Append(i % 6 == 5 ? ' ' : i % 2 == 0 ? '~' : '·');
        result.Append(']');
        return result.ToString();
    }
}
