using System.Security.Cryptography;

namespace Hexmarch.Content.Levels;

/// <summary>A level file's name and content hash: a stage record names the level it was played on by these.</summary>
public static class LevelStamp
{
    /// <summary>What a record names a level file by: its path inside the game's levels folder ("bench/sandbox.json").</summary>
    public const string OutsidePrefix = "outside:";

    /// <summary>The file's path inside the levels folder with '/' between folders; a file elsewhere is named by <see cref="OutsidePrefix"/> and its file name.</summary>
    public static string RecordName(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetFullPath(Data.ContentFolders.Levels) + Path.DirectorySeparatorChar;
        return full.StartsWith(folder, StringComparison.Ordinal)
            ? full[folder.Length..].Replace(Path.DirectorySeparatorChar, '/')
            : OutsidePrefix + Path.GetFileName(full);
    }

    /// <summary>
    /// The shipped level file a record names, or null when the name is not one of the levels folder's own (a file
    /// elsewhere, a climb out with "..", a rooted path): a record never steers the game to read another file.
    /// </summary>
    public static string? ShippedPath(string recordName)
    {
        if (recordName.StartsWith(OutsidePrefix, StringComparison.Ordinal) || recordName.Length is 0 or > 200) return null;
        var parts = recordName.Split('/');
        if (parts.Any(p => p.Length == 0 || p == "." || p == ".." || p.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)) return null;
        var folder = Path.GetFullPath(Data.ContentFolders.Levels) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine([folder, .. parts]));
        return full.StartsWith(folder, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The hash of the file's bytes, or "" when it cannot be read.</summary>
    public static string ContentHash(string path)
    {
        var read = Hexmarch.Engine.Storage.BoundedFile.Read(path, Data.DataFileReader.MaxBytes);
        return read.Ok ? Convert.ToHexStringLower(SHA256.HashData(read.Content!))[..32] : "";
    }
}
