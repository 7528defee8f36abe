/*
 * Climbs from the test binaries' folder to the nearest one holding Hexmarch.sln, once, and keeps
 * the result; with none above, it throws.
 */
namespace Hexmarch.App.Tests;

/// <summary>The checkout the tests were built from.</summary>
internal static class RepositoryFolder
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hexmarch.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("no Hexmarch.sln above " + AppContext.BaseDirectory);
    }
}
