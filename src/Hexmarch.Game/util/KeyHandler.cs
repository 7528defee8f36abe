using Hexmarch.Engine.Input;

/// <summary>Every frame: <see cref="onKeyDown"/> when the key went down, <see cref="onKey"/> while it is held, <see cref="onKeyUp"/> when it was released.</summary>
public class KeyHandler : Behaviour, IFrameStep
{
    public Key key;
    public BoundCalls onKeyDown = new();
    public BoundCalls onKey = new();
    public BoundCalls onKeyUp = new();

    public void OnFrame()
    {
        if (Keyboard.WentDown(World, key)) onKeyDown.Invoke();
        if (Keyboard.IsHeld(World, key)) onKey.Invoke();
        if (Keyboard.WentUp(World, key)) onKeyUp.Invoke();
    }
}
