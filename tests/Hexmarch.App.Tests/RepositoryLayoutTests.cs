/*
 * Walks the checkout from its root and gathers, folder by folder, the entries whose names are
 * equal once case is ignored, then fails with the whole list.
 */
namespace Hexmarch.App.Tests;

/// <summary>The checkout works on a disk that folds case (Windows, macOS): no two of its paths differ only in case.</summary>
public class RepositoryLayoutTests
{
    /// <summary>
    /// Matched by bare name at any depth, so whatever lies under such a folder is never visited.
    /// </summary>
    private static readonly HashSet<string> BuildOutput = new(StringComparer.OrdinalIgnoreCase)
    {
        ".git", "bin", "obj", "TestResults", "BenchmarkDotNet.Artifacts",
    };

    [Fact]
    public void No_two_paths_of_the_checkout_differ_only_in_case()
    {
        var clashes = new List<string>();
        Walk(RepositoryFolder.Root, clashes);
        Assert.True(clashes.Count == 0, "paths that one folder on a case-folding disk cannot hold apart:\n" + string.Join("\n", clashes));
    }

    private static void Walk(string folder, List<string> clashes)
    {
        var entries = Directory.GetFileSystemEntries(folder).Where(e => !BuildOutput.Contains(Path.GetFileName(e))).ToList();
        // Comparing siblings is enough: "Docs" and "docs" clash in their parent folder, whatever
        // they hold.
        clashes.AddRange(entries.GroupBy(e => Path.GetFileName(e), StringComparer.OrdinalIgnoreCase)
            .Where(g => g.Count() > 1)
            .Select(g => string.Join(" and ", g.Select(e => Path.GetRelativePath(RepositoryFolder.Root, e)))));
        foreach (var sub in entries.Where(Directory.Exists)) Walk(sub, clashes);
    }
}
