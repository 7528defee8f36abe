namespace Hexmarch.Engine.Storage;

/// <summary>
/// What is wrong with a path given by the player before anything is made there, in a few words, or null: a folder
/// that is a file, a file that is a folder, either one under a file.
/// </summary>
public static class PathProblems
{
    /// <summary>For a folder that is used or made.</summary>
    public static string? ForFolder(string folder)
    {
        if (!TryFull(folder, out var full, out var problem)) return problem;
        if (File.Exists(full)) return $"{full} is a file, not a folder";
        return UnderAFile(full);
    }

    /// <summary>For a file that is written (its folder is made when missing).</summary>
    public static string? ForNewFile(string file)
    {
        if (!TryFull(file, out var full, out var problem)) return problem;
        if (Directory.Exists(full) || EndsWithSeparator(file)) return $"{full} is a folder, not a file";
        return UnderAFile(full);
    }

    private static string? UnderAFile(string full)
    {
        for (var above = Path.GetDirectoryName(full); !string.IsNullOrEmpty(above); above = Path.GetDirectoryName(above))
        {
            if (Directory.Exists(above)) return null;
            if (File.Exists(above)) return $"{full} cannot be made: {above} is a file";
        }
        return null;
    }

    private static bool TryFull(string path, out string full, out string? problem)
    {
        full = "";
        problem = null;
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0'))
        {
            problem = $"'{path.Replace("\0", "\\0")}' is not a path";
            return false;
        }
        try
        {
            full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException)
        {
            problem = $"'{path}' is not a path ({e.Message})";
            return false;
        }
    }

    private static bool EndsWithSeparator(string path) =>
        path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar);
}
