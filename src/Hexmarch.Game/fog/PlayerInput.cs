/// <summary>Broadcasts the free-roam direction of the frame, on the ground plane, to whoever listens.</summary>
public class PlayerInput : Behaviour
{
    public enum InputType { Joystick = 0, Swipe = 1 }

    public delegate void GetDir(Vector3 direction);

    /// <summary>Designer's note of the input kind; nothing reads it.</summary>
    public InputType currentInputType;

    public event GetDir? OnPlayerInput;

    public bool HasListeners => OnPlayerInput is not null;

    public void Raise(Vector3 direction) => OnPlayerInput?.Invoke(direction);
}
