using System.Runtime.InteropServices;

namespace Hexmarch.Raylib;

/// <summary>
/// Looks for a display before the window is asked for: on Linux the native window library crashes the process
/// instead of failing when there is none, so a missing or silent display is found here first and named.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be tried, else one line saying what display is missing.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(wayland) ? "there is no display to open the window on (neither DISPLAY nor WAYLAND_DISPLAY is set)" : null;
        return XServerAnswers(out string said) switch
        {
            // The X library says why it was refused (no authorisation, say) on the standard error itself.
            false when said.Length > 0 => $"the display '{x}' refused the game ({said})",
            false => $"the display '{x}' does not answer (is its X server running?)",
            // The window library crashes instead of failing on a display without OpenGL, so that is asked first too.
            true when OffersOpenGl() == false => $"the display '{x}' offers no OpenGL (its X server has no GLX extension)",
            _ => null,
        };
    }

    /// <summary>
    /// The probe's own connection, kept open for the rest of the run: an X server with no client left resets itself,
    /// and a window library that connects during that reset fails.
    /// </summary>
    private static IntPtr _held;

    private static IntPtr _x11;

    // Null when it cannot be asked.
    private static bool? OffersOpenGl()
    {
        if (!NativeLibrary.TryGetExport(_x11, "XQueryExtension", out var query)) return null;
        unsafe
        {
            int opcode, firstEvent, firstError;
            var name = "GLX\0"u8;
            fixed (byte* glx = name)
                return ((delegate* unmanaged<IntPtr, byte*, int*, int*, int*, int>)query)(_held, glx, &opcode, &firstEvent, &firstError) != 0;
        }
    }

    // Null when the X library is not there to ask; the window library then finds out for itself.
    private static bool? XServerAnswers(out string said)
    {
        said = "";
        // Kept loaded: the window library loads it again for itself.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        _x11 = library;
        if (_held != IntPtr.Zero) return true;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)) return null;
        said = string.Join(' ', NativeOutput.During(() => Connect(open)).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return _held != IntPtr.Zero;

        static unsafe void Connect(IntPtr open) => _held = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
    }
}
