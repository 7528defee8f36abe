using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Storage;

/// <summary>
/// The world's persistent data folder: the user's data folder plus "Hexmarch" unless the executable, a trial, a
/// replay or a test hands the world another. Each world has its own, so that a trial or a replay in a scratch
/// folder runs beside a live world without moving where the live one saves. The path always ends with a
/// separator, because file names are appended to it directly.
/// </summary>
public sealed class DataFolder : WorldService
{
    private string? _path;

    /// <summary>The user's data folder plus "Hexmarch".</summary>
    public static string Default => System.IO.Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Hexmarch");

    /// <summary>
    /// The folder, made again when something removed it. Never throws: when it cannot be made, the writes into it
    /// fail and each writer says so.
    /// </summary>
    public string Path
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
    public void Use(string folder) => _path = WithSeparator(System.IO.Path.GetFullPath(folder));

    /// <summary>
    /// Makes the folder if it is missing and uses it from now on; false, with one line saying why, when the path
    /// is a file, lies under a file or cannot be made. A folder that exists but refuses writes is used: the game
    /// then goes on without saving.
    /// </summary>
    public bool TryUse(string folder, out string? problem)
    {
        if (!TryMake(folder, out var full, out problem)) return false;
        Use(full);
        return true;
    }

    /// <summary>
    /// Makes the folder if it is missing; its full path with the separator, or false with one line saying why when
    /// the path is a file, lies under a file or cannot be made.
    /// </summary>
    public static bool TryMake(string folder, out string full, out string? problem)
    {
        full = "";
        problem = PathProblems.ForFolder(folder);
        if (problem is not null) return false;
        var path = System.IO.Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot make the folder {path} ({e.Message.ReplaceLineEndings(" ")})";
            return false;
        }
        full = WithSeparator(path);
        return true;
    }

    private static string WithSeparator(string p) =>
        p.EndsWith(System.IO.Path.DirectorySeparatorChar) ? p : p + System.IO.Path.DirectorySeparatorChar;
}
