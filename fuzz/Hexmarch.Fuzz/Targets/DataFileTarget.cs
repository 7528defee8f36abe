/*
 * Fuzzes DataFileReader.Parse with raw bytes, starting from the JSON files under the tuning folder
 * and those of SeedFiles, and names each outcome by its first problem.
 */
using Hexmarch.Content.Data;

namespace Hexmarch.Fuzz.Targets;

/// <summary>The reader of the designer's data files (tuning, templates): never throws; refuses a file only with a problem line.</summary>
internal sealed class DataFileTarget : FuzzTarget
{
    public override string Name => "data-files";

    public override IReadOnlyList<byte[]> Tokens { get; } = SeedFiles.Ascii(
        "null", "true", "false", "[]", "{}", "\"\"", "-1", "1e39", "2147483648", "\"\\ud800\"", "// note\n", "/*", "*/", ",", ":");

    public override IEnumerable<byte[]> Seeds()
    {
        // The fuzzer picks corpus entries by index, so the files are sorted to give a seed the
        // same picks whatever order the file system lists them in.
        var folder = Path.Combine(AppContext.BaseDirectory, "tuning");
        if (Directory.Exists(folder))
            foreach (var file in Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                yield return File.ReadAllBytes(file);
        foreach (var file in SeedFiles.Of(Name)) yield return file;
    }

    public override string Run(byte[] input)
    {
        var problems = new DataProblems("fuzzed.json");
        var root = DataFileReader.Parse(input, problems);
        if (root is null && problems.Count == 0) throw new FuzzFailure("refused a file without saying why");
        // The file name goes first, or its words could take up places among the eight that Kind
        // keeps.
        return problems.Count == 0 ? "ok" : Kind(problems.Lines[0].Replace("fuzzed.json", ""), input);
    }
}
