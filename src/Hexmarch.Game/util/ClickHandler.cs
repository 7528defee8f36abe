using Hexmarch.Engine.Physics;

/// <summary>Turns the mouse's doings over its object's collider into designer-bound calls, one event each, unconditionally.</summary>
public class ClickHandler : Behaviour, IPointerContact
{
    public BoundCalls onMouseUpAsButton = new();
    public BoundCalls onMouseDown = new();
    public BoundCalls onMouseUp = new();
    public BoundCalls onMouseEnter = new();
    public BoundCalls onMouseOver = new();
    public BoundCalls onMouseDrag = new();
    public BoundCalls onMouseExit = new();

    // The pointer search runs only in worlds that have something listening.
    protected override void OnEnabled() => World.Service<PointerTargets>();

    public void OnPointerClicked() => onMouseUpAsButton.Invoke();
    public void OnPointerPressed() => onMouseDown.Invoke();
    public void OnPointerReleased() => onMouseUp.Invoke();
    public void OnPointerEntered() => onMouseEnter.Invoke();
    public void OnPointerOver() => onMouseOver.Invoke();
    public void OnPointerDragged() => onMouseDrag.Invoke();
    public void OnPointerExited() => onMouseExit.Invoke();
}
