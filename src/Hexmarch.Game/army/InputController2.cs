using Hexmarch.Engine.Touch;
using Hexmarch.Engine.Tweens;

/// <summary>
/// Turns the touch facility's finger events into screen positions and swipe amounts. On a finger-up the down flag
/// is already cleared when <see cref="OnFingerrUp"/> is raised, which is how the selection tells a release from a press.
/// </summary>
public class InputController2 : Behaviour
{
    public float _rotationSpeedY = 1f;
    public float _rotationSpeedX = 1f;
    private Vector3 _screenDelta;

    public event Action<Vector3>? OnFingerrUp;
#pragma warning disable CS0067 // kept field (README.md, "Kept names"): nothing raises it; taps are the touch facility's own event
    public event Action? OnFingerTapped;
#pragma warning restore CS0067
    public event Action<Vector3>? OnFingerDownn;

    public float _drag;
    private float _swipedAmountX, _swipedAmountY;
    private bool isDown;
    private bool isUp;

    /// <summary>The camera's pan handler; assigned, not added.</summary>
    public Action<Vector3>? OnFingerMoved;

    public Vector3 ScreenDelta => _screenDelta;

    /// <summary>Where the finger of the last swipe is, what it moved since the frame before, and where it went down, in pixels.</summary>
    public Vector2 FingerScreenPosition { get; private set; }
    public Vector2 FingerScreenDelta { get; private set; }
    public Vector2 FingerStartPosition { get; private set; }

    /// <summary>How far in pixels the finger now down (or just lifted) is from where it went down.</summary>
    public float DragDistance => Vector2.Distance(FingerScreenPosition, FingerStartPosition);
    public float SwipedAmountX { get => _swipedAmountX; set => _swipedAmountX = value; }
    public float SwipedAmountY { get => _swipedAmountY; set => _swipedAmountY = value; }
    public bool IsDown => isDown;
    public bool IsUp => isUp;

    protected override void OnFirstFrame() => StartGame();

    public void StartGame()
    {
        var touch = World.Service<TouchInput>();
        touch.FingerUp += zero;
        touch.FingerUp += TappeUp;
        touch.Gesture += GetSwipeAmount;
        touch.FingerDown += SetDown;
    }

    /// <summary>For a restart button: drop every touch handler, then the running tweens and the per-frame hub.</summary>
    public void Resett()
    {
        World.Service<TouchInput>().RemoveAllHandlers();
        ResetTweensAndHub();
    }

    // What the level manager's reset does: stop every tween and empty the per-frame hub.
    private void ResetTweensAndHub()
    {
        World.FindService<TweenRunner>()?.Reset();
        Updater.OnUpdate = null;
    }

    public void Enabler() => Owner.SetActive(true);
    public void Disabler() => Owner.SetActive(false);

    public void SetDown(Finger finger)
    {
        isDown = true;
        FingerStartPosition = FingerScreenPosition = finger.ScreenPosition;
        FingerScreenDelta = Vector2.Zero;
        OnFingerDownn?.Invoke(new Vector3(finger.ScreenPosition, 0));
    }

    public void zero(Finger finger)
    {
        isDown = false;
        isUp = true;
        _swipedAmountX = _swipedAmountY = 0;
        _screenDelta = Vector3.Zero;
    }

    public void TappeUp(Finger finger)
    {
        FingerScreenPosition = finger.ScreenPosition;
        OnFingerrUp?.Invoke(new Vector3(finger.ScreenPosition, 0));
    }

    public void GetSwipeAmount(IReadOnlyList<Finger> fingers)
    {
        if (!isDown || fingers.Count == 0) return;
        var delta = fingers[0].ScreenDelta;
        FingerScreenPosition = fingers[0].ScreenPosition;
        FingerScreenDelta = delta;
        _screenDelta = new Vector3(delta, 0);
        _swipedAmountY = -(_rotationSpeedY * delta.Y / World.Screen.Height);
        _swipedAmountX = _rotationSpeedX * delta.X / World.Screen.Width;
        OnFingerMoved?.Invoke(new Vector3(_swipedAmountX, 0, _swipedAmountY));
    }

    public void tap(Finger finger) { }
}
