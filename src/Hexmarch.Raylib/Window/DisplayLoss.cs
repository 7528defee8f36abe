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
        // A request on a window destroyed under the game (another program closed it) is an error the X library's
        // own handler answers by ending the process; this one notes it, and the run stops at the end of its frame.
        if (NativeLibrary.TryGetExport(library, "XSetErrorHandler", out var setError))
            ((delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, IntPtr>)setError)(&OnError);
        _watching = true;
    }

    /// <summary>The window was destroyed by something other than the game.</summary>
    public static bool WindowGone => _windowGone;

    private static volatile bool _windowGone;

    /// <summary>The one line the game prints when its window was destroyed from outside.</summary>
    public static string WindowGoneLine => "Hexmarch: the game's window was closed from outside; the game stopped (what was saved before is kept)";

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, IntPtr error)
    {
        // XErrorEvent on 64-bit: the error code is the byte at offset 32. BadWindow 3, BadDrawable 9.
        byte code = ((byte*)error)[IntPtr.Size == 8 ? 32 : 16];
        if (code is 3 or 9) _windowGone = true;
        else DevLog.ToFile(LogLevel.Warning, $"The X library reported error {code}; the game goes on");
        return 0;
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
