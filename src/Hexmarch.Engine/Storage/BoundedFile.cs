using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Hexmarch.Engine.Storage;

/// <summary>
/// The one way the game reads a file it did not just write: only a regular file is opened for reading (a folder,
/// device, FIFO or socket is refused with its own words, and a FIFO never blocks the open), and at most
/// <c>limit</c> bytes are read, counted as they arrive, so a file that reports a wrong size cannot take more.
/// Nothing here throws for what the file is or holds.
/// </summary>
public static class BoundedFile
{
    private const int Chunk = 64 * 1024;

    public static FileRead Read(string path, long limit)
    {
        limit = Math.Clamp(limit, 0, Array.MaxLength - 1L);
        if (Open(path, out var problem, out bool missing) is not { } handle) return FileRead.Refused(problem!, missing);
        using (handle)
        {
            try
            {
                return ReadAll(handle, limit);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return FileRead.Refused("it cannot be read: " + OneLine(e.Message));
            }
        }
    }

    /// <summary>The file as UTF-8 text (a byte order mark dropped); bytes that are not UTF-8 are refused.</summary>
    public static FileRead ReadText(string path, long limit, out string? text)
    {
        text = null;
        var read = Read(path, limit);
        if (!read.Ok) return read;
        try
        {
            var content = read.Content!.AsSpan();
            if (content.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) content = content[3..];
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(content);
            return read;
        }
        catch (DecoderFallbackException)
        {
            return FileRead.Refused("it is not UTF-8 text");
        }
    }

    /// <summary>
    /// Opens a regular file for reading, for a reader that streams it (the caller still counts what it reads);
    /// null, with the problem, for anything else.
    /// </summary>
    public static FileStream? OpenStream(string path, out string? problem, out bool missing)
    {
        if (Open(path, out problem, out missing) is not { } handle) return null;
        try
        {
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            handle.Dispose();
            problem = "it cannot be read: " + OneLine(e.Message);
            return null;
        }
    }

    /// <summary>What the path is when it is not a regular file ("a folder", "a FIFO (named pipe)"), or null.</summary>
    public static string? NotAFile(string path)
    {
        if (Open(path, out var problem, out bool missing) is { } handle)
        {
            handle.Dispose();
            return null;
        }
        return missing ? null : problem;
    }

    public static string LimitText(long limit) => limit >= 1 << 20 && limit % (1 << 20) == 0 ? $"{limit >> 20} MiB"
        : limit >= 1 << 10 && limit % (1 << 10) == 0 ? $"{limit >> 10} KiB" : $"{limit} bytes";

    private static SafeFileHandle? Open(string path, out string? problem, out bool missing)
    {
        missing = false;
        if (string.IsNullOrEmpty(path) || path.Contains('\0'))
        {
            problem = "it is not a path";
            return null;
        }
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) return FileKinds.OpenRegular(path, out problem, out missing);

        try
        {
            var attributes = File.GetAttributes(path);
            if (attributes.HasFlag(FileAttributes.Directory)) { problem = "it is a folder, not a file"; return null; }
            if (attributes.HasFlag(FileAttributes.Device)) { problem = "it is a device, not a file"; return null; }
            var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            problem = null;
            return handle;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            missing = true;
            problem = "there is no such file";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "it cannot be opened: " + OneLine(e.Message);
            return null;
        }
    }

    private static FileRead ReadAll(SafeFileHandle handle, long limit)
    {
        // The reported length only sizes the first buffer; the limit is checked against what actually arrives.
        long reported = 0;
        try { reported = RandomAccess.GetLength(handle); } catch (IOException) { }
        var buffer = new byte[(int)Math.Clamp(reported + 1, 1, Math.Min(limit + 1, Chunk))];
        long filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (filled > limit) return FileRead.Refused($"it is larger than {LimitText(limit)}");
                Array.Resize(ref buffer, (int)Math.Min(Math.Max(buffer.Length * 2L, Chunk), limit + 1));
            }
            int got = RandomAccess.Read(handle, buffer.AsSpan((int)filled), filled);
            if (got == 0) break;
            filled += got;
        }
        if (filled > limit) return FileRead.Refused($"it is larger than {LimitText(limit)}");
        if (filled < buffer.Length) Array.Resize(ref buffer, (int)filled);
        return new FileRead(buffer, null, false);
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
