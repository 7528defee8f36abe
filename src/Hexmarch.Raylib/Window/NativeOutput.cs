using System.Runtime.InteropServices;
using System.Text;

namespace Hexmarch.Raylib;

/// <summary>
/// Catches what the native libraries print on the standard output and error while one call runs (the sound
/// library's dozens of lines about a missing sound card, the window library's reasons), so that the game can put
/// them in its log file and say in its own words what happened. On Linux only, where those libraries print.
/// </summary>
internal static partial class NativeOutput
{
    /// <summary>More than any library prints while it opens a device; the rest is left out.</summary>
    private const int MostKept = 64 * 1024;

    private const int ReadWrite = 2, Create = 0x40, Truncate = 0x200, CloseOnExec = 0x80000;

    /// <summary>Runs <paramref name="call"/> with both outputs sent to a scratch file; returns what was printed.</summary>
    public static string During(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return "";
        }
        string path = Path.Combine(Path.GetTempPath(), $"hexmarch-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        int file = Open(path, ReadWrite | Create | Truncate | CloseOnExec, 0b110_000_000);
        if (file < 0)
        {
            call();
            return "";
        }
        Console.Out.Flush();
        Console.Error.Flush();
        _ = Flush(IntPtr.Zero);
        int savedOut = Dup(1), savedError = Dup(2);
        _ = Dup2(file, 1);
        _ = Dup2(file, 2);
        try { call(); }
        finally
        {
            Console.Out.Flush();
            Console.Error.Flush();
            _ = Flush(IntPtr.Zero);
            _ = Dup2(savedOut, 1);
            _ = Dup2(savedError, 2);
            _ = Close(savedOut);
            _ = Close(savedError);
            _ = Close(file);
        }
        try { return ReadStart(path); }
        finally { try { File.Delete(path); } catch (IOException) { } }
    }

    /// <summary>Each printed line into the log file alone, marked with the library it came from.</summary>
    public static void ToLogFile(string printed, string library)
    {
        foreach (var line in printed.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            Hexmarch.Engine.Logging.DevLog.ToFile(Hexmarch.Engine.Logging.LogLevel.Info, $"{library}: {line}");
    }

    private static string ReadStart(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read);
        var bytes = new byte[MostKept];
        int length = 0, read;
        while (length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0) length += read;
        return Encoding.UTF8.GetString(bytes, 0, length);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Flush(IntPtr stream);
}
