using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hexmarch.Raylib.Input;

/// <summary>
/// Every mouse move, button press and release, key press, repeat and release, and typed character, in the order
/// the window system reported them. Polling the state once a frame misses a click or a key whose press and
/// release fall in one frame, reads a quick drag's press where it was released, and cannot tell the order of what
/// came together. So on Linux this listens to the window library's own callbacks inside the raylib library,
/// passing each event on to raylib's handler as before. Where those callbacks cannot be reached,
/// <see cref="IsListening"/> stays false and the caller polls.
/// </summary>
internal static unsafe class WindowInputEvents
{
    public enum Kind { Move, Press, Release, KeyPress, KeyRepeat, KeyRelease, Character }

    /// <summary>
    /// One event. Buttons as the window library numbers them (0 left, 1 right, 2 middle), keys by raylib's key codes
    /// (which are the window library's), a character as its Unicode code point; positions in window pixels, y down.
    /// </summary>
    public readonly record struct InputEvent(Kind Kind, int Code, Vector2 Position);

    private static readonly Queue<InputEvent> Pending = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _previousButton;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> _previousMove;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _previousKey;
    private static delegate* unmanaged[Cdecl]<nint, uint, void> _previousCharacter;

    public static bool IsListening { get; private set; }

    /// <summary>Hooks the callbacks of the current window; call after the window opened.</summary>
    public static void Listen()
    {
        if (IsListening) return;
        var found = RaylibInternals.Find("glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetKeyCallback", "glfwSetCharCallback");
        if (found is null) return;
        nint At(string name) => found[name];
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)At("glfwGetCurrentContext");
        var setButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>,
            delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)At("glfwSetMouseButtonCallback");
        var setMove = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>,
            delegate* unmanaged[Cdecl]<nint, double, double, void>>)At("glfwSetCursorPosCallback");
        var setKey = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>,
            delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>>)At("glfwSetKeyCallback");
        var setCharacter = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, uint, void>,
            delegate* unmanaged[Cdecl]<nint, uint, void>>)At("glfwSetCharCallback");
        nint window = currentContext();
        if (window == 0) return;
        _previousButton = setButton(window, &OnButton);
        _previousMove = setMove(window, &OnMove);
        _previousKey = setKey(window, &OnKey);
        _previousCharacter = setCharacter(window, &OnCharacter);
        IsListening = true;
    }

    /// <summary>The events since the last call, oldest first.</summary>
    public static bool TryTake(out InputEvent e) => Pending.TryDequeue(out e);

    /// <summary>The events not taken yet, oldest first, left where they are (the replay bar looks before the world takes them).</summary>
    public static IEnumerable<InputEvent> Waiting => Pending;

    public static int WaitingCount => Pending.Count;

    /// <summary>Whether an event not taken yet is more than a move of the pointer: a press, a release, a key or a character.</summary>
    public static bool PressWaiting()
    {
        foreach (var e in Pending)
            if (e.Kind != Kind.Move) return true;
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (action is 0 or 1) Pending.Enqueue(new InputEvent(action == 1 ? Kind.Press : Kind.Release, button, default));
        if (_previousButton != null) _previousButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMove(nint window, double x, double y)
    {
        Pending.Enqueue(new InputEvent(Kind.Move, 0, new Vector2((float)x, (float)y)));
        if (_previousMove != null) _previousMove(window, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        var kind = action switch { 0 => Kind.KeyRelease, 1 => Kind.KeyPress, _ => Kind.KeyRepeat };
        Pending.Enqueue(new InputEvent(kind, key, default));
        if (_previousKey != null) _previousKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCharacter(nint window, uint codepoint)
    {
        Pending.Enqueue(new InputEvent(Kind.Character, (int)codepoint, default));
        if (_previousCharacter != null) _previousCharacter(window, codepoint);
    }
}
