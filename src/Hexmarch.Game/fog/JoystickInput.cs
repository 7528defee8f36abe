using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

/// <summary>
/// Reads the scene's on-screen stick every frame and broadcasts it as a direction on the ground plane: as it is
/// (x from the stick's horizontal, z from its vertical) under a camera that does not turn about the vertical axis,
/// otherwise along the camera's right and forward directions flattened onto the ground (not normalised).
/// </summary>
public class JoystickInput : Behaviour, IFrameStep
{
    public PlayerInput? playerInput;
    public UiStick? joystick;
    public Camera? mainCamera;
    public Vector3 currentInput;
    public SceneObject? cameraTransform;
    public Action? readFromJoystickAction;

    protected override void OnFirstFrame()
    {
        joystick = World.FindFirst<UiStick>(includeInactive: true);
        mainCamera = FxService.Instance?.mainCamera ?? Camera.Main(World);
        cameraTransform = mainCamera?.Owner;
        playerInput = Owner.Get<PlayerInput>();
        // Chosen once: a camera that turns later keeps the reading of its start.
        bool square = cameraTransform is null || Rotations.ToEulerDegrees(cameraTransform.Placement.Rotation).Y == 0f;
        readFromJoystickAction = square ? ReadPlain : ReadAlongCamera;
    }

    public void OnFrame()
    {
        readFromJoystickAction?.Invoke();
        if (playerInput is { HasListeners: true }) playerInput.Raise(currentInput);
    }

    public float GetJoyStickMagnitude() => currentInput.Length();

    private Vector2 Stick => joystick is null ? Vector2.Zero : new Vector2(joystick.Horizontal, joystick.Vertical);

    private void ReadPlain()
    {
        var s = Stick;
        currentInput = new Vector3(s.X, 0f, s.Y);
    }

    private void ReadAlongCamera()
    {
        var s = Stick;
        var placement = cameraTransform!.Placement;
        currentInput = s.X * Flatten(placement.Right) + s.Y * Flatten(placement.Forward);
    }

    private static Vector3 Flatten(Vector3 v) => v - Vector3.UnitY * Vector3.Dot(v, Vector3.UnitY);
}
