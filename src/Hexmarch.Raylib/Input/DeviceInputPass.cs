using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hexmarch.Raylib.Input;

/// <summary>
/// Feeds the window's mouse (left button as pointer 0, position, wheel), touch points (as pointers 1 and up) and
/// keyboard (keys and typed characters) into the world's <see cref="InputDevices"/>, turning raylib's y-down pixels into our y-up ones.
/// On the desktop raylib also reports a pressed mouse as touch point 0; that copy is skipped.
/// </summary>
internal sealed class DeviceInputPass : IBackendPass
{
    private const int MaxTouches = 10;
    private readonly (Key Key, KeyboardKey Raylib)[] _keys = BuildKeyMap();
    private readonly Dictionary<KeyboardKey, Key> _keyOf = new();
    private readonly List<(Key Key, KeyboardKey Raylib)> _pressedNow = new();
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private readonly HashSet<int> _touchesDown = new();
    private readonly List<int> _released = new();
    private bool _mouseDown;
    private Vector2 _mouse;
    private bool _mouseMoved;

    public int Order => -100;

    public void Open(World world) => WindowInputEvents.Listen();
    public void Draw(World world) { }

    public int DrawnState(World world) => 0;
    public void Close(World world) { }

    public void BeforeFrame(World world)
    {
        IInputInjector input = world.Service<InputDevices>();
        float height = GetScreenHeight();
        var mouse = Flip(GetMousePosition(), height);

        if (WindowInputEvents.IsListening) FeedWindowEvents(input, height, mouse);
        else
        {
            PollMouse(input, mouse);
            PollKeys(input);
        }
        input.MoveMouse(mouse);

        float wheel = GetMouseWheelMove();
        if (wheel != 0f) input.Scroll(wheel);

        FeedTouches(input, height, mouse);
    }

    // In the order the window reported them: a quick drag presses where it started, a quick click or key is not
    // lost, and typed characters keep their order and repeats.
    private void FeedWindowEvents(IInputInjector input, float height, Vector2 mouse)
    {
        if (_keyOf.Count == 0)
            foreach (var (key, raylibKey) in _keys) _keyOf[raylibKey] = key;
        // Until the window reports a move, the pointer is where raylib last saw it.
        if (!_mouseMoved) _mouse = mouse;
        while (WindowInputEvents.TryTake(out var e))
        {
            switch (e.Kind)
            {
                case WindowInputEvents.Kind.Move:
                    _mouse = Flip(e.Position, height);
                    _mouseMoved = true;
                    if (_mouseDown) input.MovePointer(InputDevices.MousePointerId, _mouse);
                    break;
                case WindowInputEvents.Kind.Press or WindowInputEvents.Kind.Release:
                    Button(input, e.Code, e.Kind == WindowInputEvents.Kind.Press, _mouse);
                    break;
                case WindowInputEvents.Kind.KeyPress when _keyOf.TryGetValue((KeyboardKey)e.Code, out var pressed):
                    input.PressKey(pressed);
                    break;
                case WindowInputEvents.Kind.KeyRelease when _keyOf.TryGetValue((KeyboardKey)e.Code, out var released):
                    input.ReleaseKey(released);
                    break;
                // A held Backspace keeps deleting, as a held letter keeps typing.
                case WindowInputEvents.Kind.KeyRepeat when e.Code == (int)KeyboardKey.Backspace:
                    input.TypeCharacter(InputDevices.Backspace);
                    break;
                case WindowInputEvents.Kind.Character when e.Code is > 0 and <= char.MaxValue:
                    input.TypeCharacter((char)e.Code);
                    break;
            }
        }
    }

    // Without the window library's callbacks: one state change per button and frame.
    private void PollMouse(IInputInjector input, Vector2 mouse)
    {
        _mouse = mouse;
        if (_mouseDown) input.MovePointer(InputDevices.MousePointerId, mouse);
        if (IsMouseButtonPressed(Raylib_cs.MouseButton.Left)) Button(input, 0, true, mouse);
        if (!IsMouseButtonDown(Raylib_cs.MouseButton.Left)) Button(input, 0, false, mouse);
        if (IsMouseButtonPressed(Raylib_cs.MouseButton.Right)) Button(input, 1, true, mouse);
        if (IsMouseButtonReleased(Raylib_cs.MouseButton.Right)) Button(input, 1, false, mouse);
        if (IsMouseButtonPressed(Raylib_cs.MouseButton.Middle)) Button(input, 2, true, mouse);
        if (IsMouseButtonReleased(Raylib_cs.MouseButton.Middle)) Button(input, 2, false, mouse);
    }

    private void Button(IInputInjector input, int button, bool pressed, Vector2 at)
    {
        switch (button)
        {
            case 0 when pressed && !_mouseDown:
                input.PressPointer(InputDevices.MousePointerId, at);
                _mouseDown = true;
                break;
            case 0 when !pressed && _mouseDown:
                input.ReleasePointer(InputDevices.MousePointerId);
                _mouseDown = false;
                break;
            case 1 or 2:
                var which = button == 1 ? Engine.Input.MouseButton.Right : Engine.Input.MouseButton.Middle;
                if (pressed) input.PressButton(which); else input.ReleaseButton(which);
                break;
        }
    }

    private void FeedTouches(IInputInjector input, float height, Vector2 mouse)
    {
        int count = Math.Min(GetTouchPointCount(), MaxTouches);
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var position = Flip(GetTouchPosition(i), height);
            if (_mouseDown && count == 1 && Vector2.DistanceSquared(position, mouse) < 1f) continue;
            _touchIds[kept] = GetTouchPointId(i) + 1;
            _touchPositions[kept] = position;
            kept++;
        }

        _released.Clear();
        foreach (int id in _touchesDown)
            if (Array.IndexOf(_touchIds, id, 0, kept) < 0) _released.Add(id);
        foreach (int id in _released)
        {
            input.ReleasePointer(id);
            _touchesDown.Remove(id);
        }
        for (int i = 0; i < kept; i++)
        {
            if (_touchesDown.Add(_touchIds[i])) input.PressPointer(_touchIds[i], _touchPositions[i]);
            else input.MovePointer(_touchIds[i], _touchPositions[i]);
        }
    }

    // Without the window library's callbacks, presses come from raylib's queue of pressed keys, which keeps a key
    // pressed and released within one frame; such a key is released again in the same frame, so that its press
    // still counts. Typed characters come from raylib's queue of characters.
    private void PollKeys(IInputInjector input)
    {
        if (_keyOf.Count == 0)
            foreach (var (key, raylibKey) in _keys) _keyOf[raylibKey] = key;
        _pressedNow.Clear();
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if (!_keyOf.TryGetValue((KeyboardKey)code, out var key)) continue;
            input.PressKey(key);
            _pressedNow.Add((key, (KeyboardKey)code));
        }
        foreach (var (key, raylibKey) in _keys)
            if (IsKeyReleased(raylibKey)) input.ReleaseKey(key);
        foreach (var (key, raylibKey) in _pressedNow)
            if (!IsKeyDown(raylibKey) && !IsKeyReleased(raylibKey)) input.ReleaseKey(key);
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c <= char.MaxValue) input.TypeCharacter((char)c);
    }

    private static Vector2 Flip(Vector2 p, float height) => new(p.X, height - p.Y);

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            string name = key switch
            {
                >= Key.Digit0 and <= Key.Digit9 => new[] { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" }[key - Key.Digit0],
                Key.Equals => "Equal",
                Key.KeypadPlus => "KpAdd",
                Key.KeypadMinus => "KpSubtract",
                _ => key.ToString(),
            };
            if (Enum.TryParse<KeyboardKey>(name, out var raylibKey)) map.Add((key, raylibKey));
        }
        return map.ToArray();
    }
}
