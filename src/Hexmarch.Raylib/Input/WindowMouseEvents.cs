using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hexmarch.Raylib.Input;

/// <summary>
/// Every mouse move, press and release in the order the window system reported them. Polling the button state once
/// a frame misses a click whose press and release fall in one frame (a touchpad tap, a quick click), and reads a
/// quick drag's press where it was released. So on Linux this listens to the window library's own callbacks inside
/// the raylib library, passing each event on to raylib's handler as before. Where those callbacks cannot be
/// reached, <see cref="IsListening"/> stays false and the caller polls.
/// </summary>
internal static unsafe class WindowMouseEvents
{
    public enum Kind { Move, Press, Release }

    /// <summary>One event; buttons as the window library numbers them (0 left, 1 right, 2 middle); positions in window pixels, y down.</summary>
    public readonly record struct MouseEvent(Kind Kind, int Button, Vector2 Position);

    private static readonly Queue<MouseEvent> Pending = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previousButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> _previousMove;

    public static bool IsListening { get; private set; }

    /// <summary>Hooks the callbacks of the current window; call after the window opened.</summary>
    public static void Listen()
    {
        if (IsListening || !OperatingSystem.IsLinux()) return;
        string? path = LoadedRaylibPath();
        if (path is null || !NativeLibrary.TryLoad(path, out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "PollInputEvents", out var exported)) return;
        var symbols = ElfSymbols.Find(path, ["PollInputEvents", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback"]);
        if (symbols.Count < 4) return;
        nint bias = exported - (nint)symbols["PollInputEvents"];
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)symbols["glfwGetCurrentContext"]);
        var setButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
            delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(bias + (nint)symbols["glfwSetMouseButtonCallback"]);
        var setMove = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>,
            delegate* unmanaged[Cdecl]<nint, double, double, void>>)(bias + (nint)symbols["glfwSetCursorPosCallback"]);
        nint window = currentContext();
        if (window == 0) return;
        _previousButton = setButton(window, &OnButton);
        _previousMove = setMove(window, &OnMove);
        IsListening = true;
    }

    /// <summary>The events since the last call, oldest first.</summary>
    public static bool TryTake(out MouseEvent e) => Pending.TryDequeue(out e);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action is 0 or 1) Pending.Enqueue(new MouseEvent(action == 1 ? Kind.Press : Kind.Release, button, default));
        if (_previousButton != null) _previousButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMove(nint window, double x, double y)
    {
        Pending.Enqueue(new MouseEvent(Kind.Move, 0, new Vector2((float)x, (float)y)));
        if (_previousMove != null) _previousMove(window, x, y);
    }

    private static string? LoadedRaylibPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                string file = line[slash..];
                if (Path.GetFileName(file).StartsWith("libraylib.so", StringComparison.Ordinal)) return file;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}
