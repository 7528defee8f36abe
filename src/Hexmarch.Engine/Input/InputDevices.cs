using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Input;

/// <summary>
/// Where every input enters the world: the window's mouse, touch and keyboard, tests and the autoplay bot all
/// press, move and release pointers and keys here. What is sent between frames takes effect, in order,
/// at the start of the next frame; the rest of the engine reads the resulting per-frame state.
/// </summary>
public sealed class InputDevices : WorldService, IInputInjector
{
    /// <summary>The id the mouse's left button uses as a pointer.</summary>
    public const int MousePointerId = 0;

    private readonly Queue<InputEvent> _queue = new();
    private readonly List<Pointer> _pointers = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _wentDown = new();
    private readonly HashSet<Key> _wentUp = new();
    private Vector2 _pendingHover;
    private bool _hoverPending;
    private float _pendingScroll;

    public override int Order => -1000;

    /// <summary>Pointers pressed now or released this frame, in the order they went down.</summary>
    public IReadOnlyList<Pointer> Pointers => _pointers;

    /// <summary>The mouse's position, pressed or not.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement this frame; positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    public void PressPointer(int id, Vector2 screen) => _queue.Enqueue(new(InputEventKind.PointerDown, id, screen, Key.None));
    public void MovePointer(int id, Vector2 screen) => _queue.Enqueue(new(InputEventKind.PointerMove, id, screen, Key.None));
    public void ReleasePointer(int id) => _queue.Enqueue(new(InputEventKind.PointerUp, id, default, Key.None));
    public void PressKey(Key key) => _queue.Enqueue(new(InputEventKind.KeyDown, 0, default, key));
    public void ReleaseKey(Key key) => _queue.Enqueue(new(InputEventKind.KeyUp, 0, default, key));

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
        ScrollDelta = _pendingScroll;
        _pendingScroll = 0f;
        if (_hoverPending) { MousePosition = _pendingHover; _hoverPending = false; }

        while (_queue.TryDequeue(out var e)) Apply(e);
    }

    private void Apply(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (FindPointer(e.Id) is { WentUp: false } held) { held.Position = e.Position; break; }
                _pointers.RemoveAll(p => p.Id == e.Id);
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
                if (_held.Add(e.Key)) _wentDown.Add(e.Key);
                break;
            case InputEventKind.KeyUp:
                if (_held.Remove(e.Key)) _wentUp.Add(e.Key);
                break;
        }
    }

    private enum InputEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp }

    private readonly record struct InputEvent(InputEventKind Kind, int Id, Vector2 Position, Key Key);
}
