/*
 * Fuzzes LevelFile.Parse, starting from the level folder's JSON files and those of SeedFiles, and
 * holds it to giving either a level or problems.
 */
using System.Text;
using Hexmarch.Content.Levels;

namespace Hexmarch.Fuzz.Targets;

/// <summary>The level file reader and its content check: never throws; gives a level or at least one problem line.</summary>
internal sealed class LevelTarget : FuzzTarget
{
    public override string Name => "levels";

    public override IReadOnlyList<byte[]> Tokens { get; } = SeedFiles.Ascii(
        "null", "true", "false", "[]", "{}", "[null]", "{\"x\": null}", "\"\"", "-1", "0", "1e39", "2147483648", "-0.0",
        "\"\\ud800\"", "// note\n", "/*", ",", ":");

    public override IEnumerable<byte[]> Seeds()
    {
        var folder = LevelFile.DefaultFolder;
        if (Directory.Exists(folder))
            foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal)) yield return File.ReadAllBytes(file);
        foreach (var file in SeedFiles.Of(Name)) yield return file;
    }

    public override string Run(byte[] input)
    {
        var problems = new List<string>();
        // Decoding puts U+FFFD in place of malformed UTF-8, so the parser gets text and not the
        // broken bytes themselves.
        var level = LevelFile.Parse(Encoding.UTF8.GetString(input), "fuzzed.json", problems);
        if (level is null && problems.Count == 0) throw new FuzzFailure("refused a level without saying why");
        // With the check above, this leaves two outcomes: a level with no problems, or no level
        // and at least one, which makes problems[0] below exist.
        if (level is not null && problems.Count > 0) throw new FuzzFailure("gave a level and problems both");
        return level is null ? Kind(problems[0].Replace("fuzzed.json", ""), input) : "ok";
    }
}
