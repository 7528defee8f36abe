namespace Hexmarch.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want the mouse's doings over a collider on their own object (see
/// <see cref="PointerTargets"/>): entering, resting over and leaving it, pressing, dragging and releasing on it,
/// and a click (pressed and released over the same collider).
/// </summary>
public interface IPointerContact
{
    void OnPointerEntered();
    void OnPointerOver();
    void OnPointerExited();
    void OnPointerPressed();
    void OnPointerDragged();
    void OnPointerReleased();
    void OnPointerClicked();
}
