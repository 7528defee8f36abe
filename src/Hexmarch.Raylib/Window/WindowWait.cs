using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hexmarch.Raylib.Input;

namespace Hexmarch.Raylib;

/// <summary>
/// The window library's own wait for its next event, with a time limit, and its word that the window's picture was
/// lost (uncovered, say) and must be drawn again; both reached inside the raylib library (see
/// <see cref="RaylibInternals"/>). An event that comes during the wait is handled as raylib's poll handles it, so
/// a wait right after a poll is that poll lasting longer. Where the functions cannot be reached,
/// <see cref="CanWait"/> and <see cref="HearsDamage"/> are false and a wait sleeps.
/// </summary>
internal static unsafe class WindowWait
{
    private static delegate* unmanaged[Cdecl]<double, void> _wait;
    private static delegate* unmanaged[Cdecl]<nint, void> _previousRefresh;
    private static nint _window;
    private static bool _damaged;

    public static bool CanWait => _wait != null;

    public static bool HearsDamage => _window != 0;

    /// <summary>Hooks the current window; call once it is open.</summary>
    public static void Watch()
    {
        var found = RaylibInternals.Find("glfwWaitEventsTimeout", "glfwGetCurrentContext", "glfwSetWindowRefreshCallback");
        if (found is null) return;
        nint window = ((delegate* unmanaged[Cdecl]<nint>)found["glfwGetCurrentContext"])();
        if (window == 0 || window == _window) return;
        var setRefresh = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>>)
            found["glfwSetWindowRefreshCallback"];
        _previousRefresh = setRefresh(window, &OnRefresh);
        _wait = (delegate* unmanaged[Cdecl]<double, void>)found["glfwWaitEventsTimeout"];
        _window = window;
    }

    /// <summary>Whether the window's picture was lost since the last call.</summary>
    public static bool TakeDamage()
    {
        bool damaged = _damaged;
        _damaged = false;
        return damaged;
    }

    /// <summary>Whether the picture was lost, without taking the word.</summary>
    public static bool Damaged => _damaged;

    /// <summary>Waits until the window system has an event (and handles it) or the time is up.</summary>
    public static void For(double seconds)
    {
        if (seconds <= 0) return;
        if (_wait != null) _wait(seconds);
        else Thread.Sleep(TimeSpan.FromSeconds(seconds));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRefresh(nint window)
    {
        _damaged = true;
        if (_previousRefresh != null) _previousRefresh(window);
    }
}
