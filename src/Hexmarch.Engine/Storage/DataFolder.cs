namespace Hexmarch.Engine.Storage;

/// <summary>
/// The persistent data folder: the user's data folder plus "Hexmarch", or the folder given on the command line.
/// Its path always ends with a separator, because file names are appended to it directly.
/// </summary>
public static class DataFolder
{
    private static string? _path;

    /// <summary>The user's data folder plus "Hexmarch".</summary>
    public static string Default => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Hexmarch");

    /// <summary>
    /// The folder, made again when something removed it. Never throws: when it cannot be made, the writes into it
    /// fail and each writer says so.
    /// </summary>
    public static string Path
    {
        get
        {
            _path ??= WithSeparator(System.IO.Path.GetFullPath(Default));
            try { Directory.CreateDirectory(_path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return _path;
        }
    }

    /// <summary>Uses another folder from now on (made on first use when missing).</summary>
    public static void Use(string folder) => _path = WithSeparator(System.IO.Path.GetFullPath(folder));

    /// <summary>
    /// Makes the folder if it is missing and uses it from now on; false, with one line saying why, when the path
    /// is a file, lies under a file or cannot be made. A folder that exists but refuses writes is used: the game
    /// then goes on without saving.
    /// </summary>
    public static bool TryUse(string folder, out string? problem)
    {
        problem = PathProblems.ForFolder(folder);
        if (problem is not null) return false;
        var full = System.IO.Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot make the folder {full} ({e.Message.ReplaceLineEndings(" ")})";
            return false;
        }
        Use(full);
        return true;
    }

    private static string WithSeparator(string p) =>
        p.EndsWith(System.IO.Path.DirectorySeparatorChar) ? p : p + System.IO.Path.DirectorySeparatorChar;
}
