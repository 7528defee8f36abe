namespace Hexmarch.Engine.Storage;

/// <summary>
/// The persistent data folder: the user's data folder plus "Hexmarch", or the folder given on the command line.
/// Its path always ends with a separator, because file names are appended to it directly.
/// </summary>
public static class DataFolder
{
    private static string? _path;

    public static string Path
    {
        get
        {
            _path ??= WithSeparator(System.IO.Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Hexmarch"));
            Directory.CreateDirectory(_path);
            return _path;
        }
    }

    /// <summary>Uses another folder (made if missing) from now on.</summary>
    public static void Use(string folder) => _path = WithSeparator(System.IO.Path.GetFullPath(folder));

    private static string WithSeparator(string p) =>
        p.EndsWith(System.IO.Path.DirectorySeparatorChar) ? p : p + System.IO.Path.DirectorySeparatorChar;
}
