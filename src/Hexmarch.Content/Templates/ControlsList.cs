namespace Hexmarch.Content.Templates;

/// <summary>
/// What each mouse button does on a stage, as the pause menu's controls card and the README list it; the keys are
/// the player's bindings, listed by the card beneath these lines.
/// </summary>
public static class ControlsList
{
    public static readonly (string Input, string Action)[] Stage =
    [
        ("Drag from your army", "Move to a free tile, or attack the enemy on it"),
        ("Right button / pause key", "Cancel the order being dragged"),
        ("Drag on the map", "Pan: the grabbed point follows the pointer"),
        ("Mouse wheel", "Zoom toward the pointer"),
        ("Hover an army or label", "Sword: damage of its next strike; number: its health"),
    ];
}
