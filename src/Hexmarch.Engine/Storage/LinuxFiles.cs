using System.Runtime.InteropServices;

namespace Hexmarch.Engine.Storage;

/// <summary>
/// The two file calls the runtime lacks, made through libc on Linux: flushing a folder's entries to disk (so that
/// a rename inside it survives a power cut) and making a hard link (a backup without a copy).
/// </summary>
internal static partial class LinuxFiles
{
    private const int ReadOnly = 0;
    private const int NoSuchFile = 2;

    public static void FlushFolder(string folder)
    {
        int fd = Open(folder, ReadOnly);
        if (fd < 0) throw new IOException($"cannot open the folder {folder} to flush it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Fsync(fd) != 0) throw new IOException($"cannot flush the folder {folder} (errno {Marshal.GetLastPInvokeError()})");
        }
        finally { _ = Close(fd); }
    }

    /// <summary>Makes <paramref name="linkPath"/> a second name of <paramref name="existing"/>, replacing whatever had that name.</summary>
    public static void HardLink(string existing, string linkPath)
    {
        if (Unlink(linkPath) != 0 && Marshal.GetLastPInvokeError() != NoSuchFile)
            throw new IOException($"cannot remove {linkPath} (errno {Marshal.GetLastPInvokeError()})");
        if (Link(existing, linkPath) != 0)
            throw new IOException($"cannot link {existing} as {linkPath} (errno {Marshal.GetLastPInvokeError()})");
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string linkPath);

    [LibraryImport("libc", EntryPoint = "unlink", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Unlink(string path);
}
