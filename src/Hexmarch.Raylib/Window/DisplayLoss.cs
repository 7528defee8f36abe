using System.Runtime.InteropServices;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Raylib;

/// <summary>
/// A display that goes away under the running window (its X server stopped, the remote session closed): the X
/// library calls its fatal-error handler and would then print its own lines and end the process. This handler says
/// so in one line, lets the game keep what it can, and exits with code 2.
/// </summary>
public static unsafe partial class DisplayLoss
{
    public const int ExitCode = 2;

    /// <summary>Runs before the exit, on the window's thread in the middle of a frame: keep what must be kept.</summary>
    public static Action? BeforeExit { get; set; }

    private static bool _watching;
    private static string _name = "";

    /// <summary>Starts watching once a window is open on an X display; later calls do nothing.</summary>
    internal static void Watch()
    {
        if (_watching || !OperatingSystem.IsLinux()) return;
        _name = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (_name.Length == 0) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library) || !NativeLibrary.TryGetExport(library, "XSetIOErrorHandler", out var set)) return;
        ((delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)set)(&OnLost);
        _watching = true;
    }

    /// <summary>The one line the game prints when the display went away under it.</summary>
    public static string Line(string display) => $"Hexmarch: the display '{display}' went away while the game ran; it stopped (what was saved before is kept)";

    [UnmanagedCallersOnly]
    private static int OnLost(IntPtr display)
    {
        try
        {
            Console.Error.WriteLine(Line(_name));
            Console.Error.Flush();
            DevLog.ToFile(LogLevel.Error, $"The display '{_name}' went away while the game ran");
            BeforeExit?.Invoke();
            DevLog.CloseFile();
        }
        catch (Exception e)
        {
            // Nothing may be thrown back into the X library; the exit below comes anyway.
            DevLog.ToFile(LogLevel.Error, $"While stopping after the display went away: {e.Message}");
        }
        // The X library ends the process itself if this returns: it must not.
        Exit(ExitCode);
        return 0;
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int code);
}
