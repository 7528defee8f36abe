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
        return XServerAnswers() == false ? $"the display '{x}' does not answer (is its X server running?)" : null;
    }

    // Null when the X library is not there to ask; the window library then finds out for itself.
    private static bool? XServerAnswers()
    {
        // Kept loaded: the window library loads it again for itself.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return null;
        unsafe
        {
            var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            return true;
        }
    }
}
