using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Touch;

/// <summary>
/// Turns the pressed pointers of <see cref="InputDevices"/> into fingers and raises, at the start of each frame and in
/// this order: <see cref="FingerDown"/> for fingers pressed this frame; <see cref="FingerUpdate"/> for every finger
/// still down; <see cref="FingerUp"/> and then, when it counts as one, <see cref="FingerTap"/> for fingers released this
/// frame; <see cref="Gesture"/> with the fingers still down, if any. A pointer that the UI owns (it went down on an
/// interactive widget) never becomes a finger. The world keeps one instance across scene loads, so scenes drop the
/// handlers of the scene before with <see cref="RemoveAllHandlers"/>.
/// </summary>
public sealed class TouchInput : WorldService
{
    private readonly List<Finger> _fingers = new();
    private readonly List<Finger> _down = new();
    private InputDevices _devices = null!;

    /// <summary>After the input devices (-1000) and the UI's hit test, before everything that reads touches.</summary>
    public override int Order => -800;

    /// <summary>A release at most this many seconds after the press can be a tap.</summary>
    public float TapSeconds { get; set; } = 0.25f;

    /// <summary>A release at most this many pixels from where the finger went down can be a tap.</summary>
    public float TapPixels { get; set; } = 20f;

    public event Action<Finger>? FingerDown;
    public event Action<Finger>? FingerUpdate;
    public event Action<Finger>? FingerUp;
    public event Action<Finger>? FingerTap;
    public event Action<IReadOnlyList<Finger>>? Gesture;

    /// <summary>The fingers of this frame: down now, or released this frame.</summary>
    public IReadOnlyList<Finger> Fingers => _fingers;

    /// <summary>How many handlers the five events hold together.</summary>
    public int HandlerCount =>
        (FingerDown?.GetInvocationList().Length ?? 0) + (FingerUpdate?.GetInvocationList().Length ?? 0)
        + (FingerUp?.GetInvocationList().Length ?? 0) + (FingerTap?.GetInvocationList().Length ?? 0)
        + (Gesture?.GetInvocationList().Length ?? 0);

    /// <summary>Drops every handler of all five events.</summary>
    public void RemoveAllHandlers()
    {
        FingerDown = null;
        FingerUpdate = null;
        FingerUp = null;
        FingerTap = null;
        Gesture = null;
    }

    /// <summary>
    /// Drops the handlers of behaviours that are gone. Runs after every scene load: a finger held down across the
    /// load would otherwise reach the old scene's handlers in the next frame, before the new scene drops them.
    /// </summary>
    public void RemoveHandlersOfGoneBehaviours()
    {
        FingerDown = GoneHandlers.Without(FingerDown);
        FingerUpdate = GoneHandlers.Without(FingerUpdate);
        FingerUp = GoneHandlers.Without(FingerUp);
        FingerTap = GoneHandlers.Without(FingerTap);
        Gesture = GoneHandlers.Without(Gesture);
    }

    protected override void OnAttached()
    {
        _devices = World.Service<InputDevices>();
    }

    protected internal override void AfterSceneSwitch() => RemoveHandlersOfGoneBehaviours();

    protected internal override void BeforeFrame()
    {
        _fingers.RemoveAll(static f => !f.IsDown);
        foreach (var f in _fingers) f.WentDown = false;
        float now = World.Clock.RealTime;

        var pointers = _devices.Pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            int index = IndexOf(p.Id);
            if (p.OwnedByUi)
            {
                if (index >= 0) _fingers.RemoveAt(index);
                continue;
            }
            Finger f;
            if (index < 0 || p.WentDown)
            {
                if (index >= 0) _fingers.RemoveAt(index);
                f = new Finger(p.Id, p.StartPosition, p.StartRealTime);
                _fingers.Add(f);
            }
            else f = _fingers[index];
            f.LastScreenPosition = p.WentDown ? p.StartPosition : p.PreviousPosition;
            f.ScreenPosition = p.Position;
            f.Age = now - p.StartRealTime;
            if (p.WentUp)
            {
                f.IsDown = false;
                f.IsTap = f.Age <= TapSeconds && Vector2.Distance(f.ScreenPosition, f.StartScreenPosition) <= TapPixels;
            }
        }
        // A pointer that vanished without a release (its device went away) ends quietly.
        for (int i = _fingers.Count - 1; i >= 0; i--)
            if (_fingers[i].IsDown && _devices.FindPointer(_fingers[i].Id) is null) _fingers.RemoveAt(i);

        Raise();
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _fingers.Count; i++)
            if (_fingers[i].Id == id) return i;
        return -1;
    }

    private void Raise()
    {
        if (_fingers.Count == 0) return;
        _down.Clear();
        foreach (var f in _fingers)
            if (f.IsDown) _down.Add(f);

        foreach (var f in _fingers)
            if (f.WentDown) Safely(FingerDown, f);
        foreach (var f in _down) Safely(FingerUpdate, f);
        foreach (var f in _fingers)
        {
            if (f.IsDown) continue;
            Safely(FingerUp, f);
            if (f.IsTap) Safely(FingerTap, f);
        }
        if (_down.Count > 0 && Gesture is { } gesture)
        {
            try { gesture(_down); }
            catch (Exception e) { DevLog.Exception(e, "gesture handler"); }
        }
    }

    private static void Safely(Action<Finger>? handlers, Finger f)
    {
        if (handlers is null) return;
        try { handlers(f); }
        catch (Exception e) { DevLog.Exception(e, "finger handler"); }
    }
}
