namespace Hexmarch.Content.Templates;

/// <summary>What each mouse button and key does on a stage, as the pause menu's controls card and the README list it.</summary>
public static class ControlsList
{
    public static readonly (string Input, string Action)[] Stage =
    [
        ("Drag from your army", "Move to a free tile, or attack the enemy on it"),
        ("Right button / Escape", "Cancel the order being dragged"),
        ("Drag on the map", "Pan: the grabbed point follows the pointer"),
        ("Mouse wheel", "Zoom toward the pointer"),
        ("W A S D / arrow keys", "Slide the map"),
        ("Home", "Bring your armies to the middle"),
        ("F", "Fights at double speed, or back"),
        ("Escape", "Pause, and resume"),
        ("F11 / Alt+Enter", "Fullscreen, or back"),
    ];
}
