using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Hexmarch.Engine.Storage;

/// <summary>
/// Opens a path for reading without blocking (a FIFO with no writer would hold an ordinary open for good) and asks
/// the opened file what it is, so that nothing can be swapped in between the look and the open. On Linux the path
/// is looked at first as well, so that a FIFO is refused without being opened at all: even a non-blocking open
/// meets a writer waiting on it, which then goes on as if someone read.
/// </summary>
internal static partial class FileKinds
{
    private const int NoSuchFile = 2, NotAFolder = 20, NoAccess = 13, NothingBehind = 6;
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000, Folder = 0x4000, CharDevice = 0x2000, BlockDevice = 0x6000, Fifo = 0x1000, Socket = 0xC000, Link = 0xA000;

    public static SafeFileHandle? OpenRegular(string path, out string? problem, out bool missing)
    {
        missing = false;
        bool linux = OperatingSystem.IsLinux();
        // read only | non-blocking | no controlling terminal | closed on exec
        int flags = linux ? 0x800 | 0x100 | 0x80000 : 0x4 | 0x20000 | 0x1000000;
        if (linux && PathMode(path) is int seen and >= 0 && Problem(seen) is { } before)
        {
            problem = before;
            return null;
        }
        int fd = OpenFile(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            missing = errno is NoSuchFile or NotAFolder;
            problem = missing ? "there is no such file"
                : errno == NoAccess ? "it cannot be opened: permission denied"
                : errno == NothingBehind ? "it is a socket or a device, not a file"
                : "it cannot be opened: " + Marshal.GetPInvokeErrorMessage(errno);
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        problem = Problem(linux ? LinuxMode(fd) : MacMode(fd));
        if (problem is null) return handle;
        handle.Dispose();
        return null;
    }

    private static string? Problem(int mode) =>
        (mode & TypeMask) switch
        {
            Regular => null,
            Folder => "it is a folder, not a file",
            CharDevice => "it is a character device, not a file",
            BlockDevice => "it is a block device, not a file",
            Fifo => "it is a FIFO (named pipe), not a file",
            Socket => "it is a socket, not a file",
            Link => "it is a link that cannot be followed",
            _ when mode < 0 => "it cannot be examined",
            _ => "it is not a regular file",
        };

    /// <summary>The mode of what the path names, links followed; −1 when it cannot be looked at (the open then says why).</summary>
    private static unsafe int PathMode(string path)
    {
        byte* buffer = stackalloc byte[256];
        const int currentFolder = -100, wantType = 0x1;
        if (Statx(currentFolder, path, 0, wantType, buffer) != 0) return -1;
        return *(ushort*)(buffer + 28);
    }

    private static unsafe int LinuxMode(int fd)
    {
        // struct statx is the same on every Linux architecture: the 16-bit mode sits at byte 28.
        byte* buffer = stackalloc byte[256];
        const int emptyPathMeansFd = 0x1000, wantType = 0x1;
        if (Statx(fd, "", emptyPathMeansFd, wantType, buffer) != 0) return -1;
        return *(ushort*)(buffer + 28);
    }

    private static unsafe int MacMode(int fd)
    {
        // struct stat on 64-bit macOS: a 32-bit device number, then the 16-bit mode.
        byte* buffer = stackalloc byte[256];
        if (Fstat(fd, buffer) != 0) return -1;
        return *(ushort*)(buffer + 4);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirfd, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int Fstat(int fd, byte* buffer);
}
