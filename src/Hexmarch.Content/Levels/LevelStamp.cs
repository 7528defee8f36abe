using System.Security.Cryptography;

namespace Hexmarch.Content.Levels;

/// <summary>A level file's name and content hash: a stage record names the level it was played on by these.</summary>
public static class LevelStamp
{
    /// <summary>The hash of the file's bytes, or "" when it cannot be read.</summary>
    public static string ContentHash(string path)
    {
        try { return Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path)))[..32]; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ""; }
    }
}
