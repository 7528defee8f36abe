using System.Text;

namespace Hexmarch.Engine.Storage;

/// <summary>Small files of the game's own in the data folder, written the same durable way as the preference store.</summary>
public static class DataFile
{
    /// <summary>Far above what the game writes in such a file.</summary>
    public const long MaxTextBytes = 4L << 20;

    /// <summary>
    /// The live file, else its backup, or null when neither is there or can be read. A copy that cannot be read
    /// (not text, too large, not a regular file) is moved aside and named in one line, as for the preference file.
    /// </summary>
    /// <param name="what">What the file is, for that line ("file of won stages").</param>
    public static string? ReadText(string path, string what = "data file")
    {
        var read = DurableFileReader.Read<string>(path, what, ParseText, MaxTextBytes);
        return read.Found ? read.Value : null;
    }

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private static bool ParseText(byte[] content, out string text, out string problem)
    {
        problem = "";
        try
        {
            text = StrictUtf8.GetString(content);
            if (text.Contains('\0')) { problem = "it holds bytes that are not text"; return false; }
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            problem = "it is not UTF-8 text";
            return false;
        }
    }
    /// <summary>Replaces the file so that a crash at any moment leaves the old or the new text readable.</summary>
    public static void WriteText(string path, string text) => DurableFile.Write(path, Encoding.UTF8.GetBytes(text));
}
