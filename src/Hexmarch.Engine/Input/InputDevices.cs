using System.Numerics;
using System.Text;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Input;

/// <summary>
/// Where every input enters the world: the window's mouse, touch and keyboard, tests and the autoplay bot all
/// press, move and release pointers and keys here. What is sent between frames takes effect, in order,
/// at the start of the next frame; the rest of the engine reads the resulting per-frame state. Nothing is lost or
/// reordered when much falls between two frames: a change that would hide an earlier one of the same frame (a key
/// pressed again after its release, the left button changed after another mouse button, or the reverse) waits for
/// the next frame, and so does everything sent after it.
/// </summary>
public sealed class InputDevices : WorldService, IInputInjector
{
    /// <summary>The id the mouse's left button uses as a pointer.</summary>
    public const int MousePointerId = 0;

    /// <summary>Stands for a press of Backspace in <see cref="Typed"/>.</summary>
    public const char Backspace = '\b';

    private readonly Queue<InputEvent> _queue = new();
    private readonly List<Pointer> _pointers = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _wentDown = new();
    private readonly HashSet<Key> _wentUp = new();
    private readonly bool[] _buttonHeld = new bool[2], _buttonWentDown = new bool[2], _buttonWentUp = new bool[2];
    private Vector2 _pendingHover;
    private bool _hoverPending;
    private float _pendingScroll;
    private readonly StringBuilder _typed = new();
    private bool _otherButtonChanged;

    public override int Order => -1000;

    /// <summary>Pointers pressed now or released this frame, in the order they went down.</summary>
    public IReadOnlyList<Pointer> Pointers => _pointers;

    /// <summary>The mouse's position, pressed or not.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The characters typed this frame, in order, repeats included; a press of Backspace is <see cref="Backspace"/>.</summary>
    public string Typed { get; private set; } = "";

    public void PressPointer(int id, Vector2 screen) => _queue.Enqueue(new(InputEventKind.PointerDown, id, screen, Key.None));
    public void MovePointer(int id, Vector2 screen) => _queue.Enqueue(new(InputEventKind.PointerMove, id, screen, Key.None));
    public void ReleasePointer(int id) => _queue.Enqueue(new(InputEventKind.PointerUp, id, default, Key.None));
    public void PressKey(Key key) => _queue.Enqueue(new(InputEventKind.KeyDown, 0, default, key));
    public void ReleaseKey(Key key) => _queue.Enqueue(new(InputEventKind.KeyUp, 0, default, key));
    public void PressButton(MouseButton button) => _queue.Enqueue(new(InputEventKind.ButtonDown, (int)button, default, Key.None));
    public void ReleaseButton(MouseButton button) => _queue.Enqueue(new(InputEventKind.ButtonUp, (int)button, default, Key.None));
    public void TypeCharacter(char character) => _queue.Enqueue(new(InputEventKind.Text, character, default, Key.None));

    /// <summary>Moves the mouse without pressing (hover).</summary>
    public void MoveMouse(Vector2 screen)
    {
        _pendingHover = screen;
        _hoverPending = true;
    }

    public void Scroll(float amount) => _pendingScroll += amount;

    public bool IsKeyDown(Key key) => _wentDown.Contains(key);
    public bool IsKeyHeld(Key key) => _held.Contains(key);
    public bool IsKeyUp(Key key) => _wentUp.Contains(key);

    public bool IsButtonDown(MouseButton button) => _buttonWentDown[(int)button];
    public bool IsButtonHeld(MouseButton button) => _buttonHeld[(int)button];
    public bool IsButtonUp(MouseButton button) => _buttonWentUp[(int)button];

    public Pointer? FindPointer(int id)
    {
        foreach (var p in _pointers)
            if (p.Id == id) return p;
        return null;
    }

    protected internal override void BeforeFrame()
    {
        _pointers.RemoveAll(static p => p.WentUp);
        foreach (var p in _pointers)
        {
            p.PreviousPosition = p.Position;
            p.WentDown = false;
        }
        _wentDown.Clear();
        _wentUp.Clear();
        Array.Clear(_buttonWentDown);
        Array.Clear(_buttonWentUp);
        _otherButtonChanged = false;
        _typed.Clear();
        ScrollDelta = _pendingScroll;
        _pendingScroll = 0f;
        if (_hoverPending) { MousePosition = _pendingHover; _hoverPending = false; }

        while (_queue.TryPeek(out var e))
        {
            if (MustWait(e)) break;
            _queue.Dequeue();
            Apply(e);
        }
        Typed = _typed.Length == 0 ? "" : _typed.ToString();
    }

    // A pointer changes once a frame: what follows its press or its release in the same frame waits for the next
    // frame, so that a click whose press and release the window reported together is a press, then a release,
    // and a quick drag starts where it was pressed.
    // A key pressed again after its release in this frame would be one press: it waits. The mouse's buttons keep
    // their order by changing one at a time: a right click and the left button's release that ends a drag, sent
    // in one frame, are seen in two, the click first.
    private bool MustWait(InputEvent e) => e.Kind switch
    {
        InputEventKind.PointerDown => FindPointer(e.Id) is { WentUp: true } or { WentDown: true } || IsMouse(e.Id) && _otherButtonChanged,
        InputEventKind.PointerMove => FindPointer(e.Id) is { WentDown: true } or { WentUp: true },
        InputEventKind.PointerUp => FindPointer(e.Id) is { WentDown: true } or { WentUp: true } || IsMouse(e.Id) && _otherButtonChanged,
        InputEventKind.KeyDown => _wentDown.Contains(e.Key) || _wentUp.Contains(e.Key),
        InputEventKind.ButtonDown => _buttonWentDown[e.Id] || _buttonWentUp[e.Id] || LeftButtonChanged,
        InputEventKind.ButtonUp => LeftButtonChanged,
        _ => false,
    };

    private static bool IsMouse(int pointerId) => pointerId == MousePointerId;

    private bool LeftButtonChanged => FindPointer(MousePointerId) is { WentDown: true } or { WentUp: true };

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (FindPointer(e.Id) is { WentUp: false } held) { held.Position = e.Position; break; }
                for (int i = _pointers.Count - 1; i >= 0; i--)
                    if (_pointers[i].Id == e.Id) _pointers.RemoveAt(i);
                _pointers.Add(new Pointer(e.Id, e.Position, World.Clock.RealTime) { WentDown = true });
                if (e.Id == MousePointerId) MousePosition = e.Position;
                break;
            case InputEventKind.PointerMove:
                if (FindPointer(e.Id) is { WentUp: false } moving) moving.Position = e.Position;
                if (e.Id == MousePointerId) MousePosition = e.Position;
                break;
            case InputEventKind.PointerUp:
                if (FindPointer(e.Id) is { WentUp: false } up) up.WentUp = true;
                break;
            case InputEventKind.KeyDown:
                if (_held.Add(e.Key))
                {
                    _wentDown.Add(e.Key);
                    if (e.Key == Key.Backspace) _typed.Append(Backspace);
                }
                break;
            case InputEventKind.KeyUp:
                if (_held.Remove(e.Key)) _wentUp.Add(e.Key);
                break;
            case InputEventKind.ButtonDown:
                if (!_buttonHeld[e.Id]) _buttonWentDown[e.Id] = _otherButtonChanged = true;
                _buttonHeld[e.Id] = true;
                break;
            case InputEventKind.ButtonUp:
                if (_buttonHeld[e.Id]) _buttonWentUp[e.Id] = _otherButtonChanged = true;
                _buttonHeld[e.Id] = false;
                break;
            case InputEventKind.Text:
                _typed.Append((char)e.Id);
                break;
        }
    }

    private enum InputEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp, ButtonDown, ButtonUp, Text }

    private readonly record struct InputEvent(InputEventKind Kind, int Id, Vector2 Position, Key Key);
}
