namespace Hexmarch.Engine.Ui;

/// <summary>
/// The characters the UI's fonts are loaded with: printable ASCII, Latin-1, Latin Extended-A (every accented letter
/// of the languages the game speaks and more), the few letters further up that the pseudo-language uses, and the
/// punctuation and signs the texts write (quotes, dashes, arrows, the ellipsis).
/// </summary>
public static class TextLetters
{
    public static IReadOnlyList<int> Codepoints { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 0x180; c++) list.Add(c);
        list.AddRange([0x180, 0x181, 0x191, 0x192, 0x1EA, 0x1EB, 0x271, 0x1E40, 0x1E7C, 0x1E7D, 0x1E8A, 0x1E8B]);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x20AC, 0x2212]);
        list.AddRange([0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return list.ToArray();
    }

    public static bool Covers(char c) => c is '\n' or '\t' || Codepoints.Contains(c);
}
