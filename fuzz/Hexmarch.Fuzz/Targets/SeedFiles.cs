namespace Hexmarch.Fuzz.Targets;

/// <summary>Seed files kept beside the fuzzer (fuzz/seeds/TARGET/), written by the game itself on a played run.</summary>
internal static class SeedFiles
{
    public static IEnumerable<byte[]> Of(string target)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "seeds", target);
        if (!Directory.Exists(folder)) yield break;
        foreach (var file in Directory.GetFiles(folder).Order(StringComparer.Ordinal)) yield return File.ReadAllBytes(file);
    }

    public static byte[][] Ascii(params string[] tokens) => tokens.Select(System.Text.Encoding.UTF8.GetBytes).ToArray();
}
