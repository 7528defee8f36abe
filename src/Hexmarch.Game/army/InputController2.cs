#pragma warning disable CS0067 // kept for handlers that subscribe although nothing raises it

/// <summary>Turns the touch facility's finger events into screen positions and swipe amounts.</summary>
public class InputController2 : Behaviour
{
    public float _rotationSpeedY = 1f;
    public float _rotationSpeedX = 1f;
    private Vector3 _screenDelta;
    private float _swipedAmountX, _swipedAmountY;
    private bool isDown, isUp;

    public event Action<Vector3>? OnFingerrUp;
    public event Action? OnFingerTapped;
    public event Action<Vector3>? OnFingerDownn;

    /// <summary>The camera's pan handler; assigned, not added.</summary>
    public Action<Vector3>? OnFingerMoved;

    public Vector3 ScreenDelta => _screenDelta;
    public float SwipedAmountX { get => _swipedAmountX; set => _swipedAmountX = value; }
    public float SwipedAmountY { get => _swipedAmountY; set => _swipedAmountY = value; }
    public bool IsDown => isDown;
    public bool IsUp => isUp;
}
