using System.Text;

namespace Hexmarch.Engine.Storage;

/// <summary>Small files of the game's own in the data folder, written the same durable way as the preference store.</summary>
public static class DataFile
{
    /// <summary>The live file, its backup beside it, or null when neither can be read.</summary>
    public static string? ReadText(string path)
    {
        foreach (var candidate in new[] { path, path + DurableFile.BackupSuffix })
        {
            try
            {
                if (File.Exists(candidate)) return File.ReadAllText(candidate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>Replaces the file so that a crash at any moment leaves the old or the new text readable.</summary>
    public static void WriteText(string path, string text) => DurableFile.Write(path, Encoding.UTF8.GetBytes(text));
}
