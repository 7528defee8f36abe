namespace Hexmarch.Engine.Ui;

/// <summary>
/// Text widths from the advance widths of DejaVu Sans, close enough for layout without a window. A font size
/// is a line height: the font's em is 1 / 1.164 of it. An accented letter counts as its plain letter; other
/// characters outside printable ASCII count as an average letter.
/// </summary>
public sealed class ApproximateTextMeasure : ITextMeasure
{
    public static readonly ApproximateTextMeasure Instance = new();

    private const float UnitsPerEm = 2048f;
    private const float LineHeightPerEm = 1.164f;
    private const float BoldFactor = 1.1f;
    private const int Average = 1250;

    // Advances of ' ' (32) to '~' (126) in font units.
    private static readonly short[] Advances =
    [
        651, 821, 942, 1716, 1303, 1946, 1597, 563, 799, 799, 1024, 1716, 651, 739, 651, 690,
        1303, 1303, 1303, 1303, 1303, 1303, 1303, 1303, 1303, 1303, 690, 690, 1716, 1716, 1716, 1087,
        2048, 1401, 1405, 1430, 1577, 1294, 1178, 1587, 1540, 604, 604, 1343, 1141, 1767, 1532, 1612,
        1235, 1612, 1423, 1300, 1251, 1499, 1401, 2025, 1403, 1251, 1403, 799, 690, 799, 1716, 1024,
        1024, 1255, 1300, 1126, 1300, 1260, 721, 1300, 1298, 569, 569, 1186, 569, 1995, 1298, 1253,
        1300, 1300, 842, 1067, 803, 1298, 1212, 1675, 1212, 1212, 1075, 1303, 690, 1303, 1716,
    ];

    // Accented letters of the languages the game speaks (and of its pseudo-language), each beside its plain letter.
    private const string Accented = "ÀÁÂÃÄÅàáâãäåÇçÈÉÊËèéêëÌÍÎÏìíîïÑñÒÓÔÕÖòóôõöÙÚÛÜùúûüÝýÿßƀđƒĝĥĵķĺɱþǫŕšţṽŵẋžƁĐƑĜĤĴĶĹṀÞǪŔŠŢṼŴẊŽ";
    private const string PlainOf = "AAAAAAaaaaaaCcEEEEeeeeIIIIiiiiNnOOOOOoooooUUUUuuuuYyybbdfghjklmpqrstvwxzBDFGHJKLMPQRSTVWXZ";

    private static char Plain(char c)
    {
        int at = Accented.IndexOf(c);
        return at >= 0 ? PlainOf[at] : c;
    }

    public float Width(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        int units = 0;
        foreach (var c in text)
        {
            var plain = c is >= ' ' and <= '~' ? c : Plain(c);
            units += plain is >= ' ' and <= '~' ? Advances[plain - ' '] : Average;
        }
        float width = units / UnitsPerEm * (fontSize / LineHeightPerEm);
        return bold ? width * BoldFactor : width;
    }
}
