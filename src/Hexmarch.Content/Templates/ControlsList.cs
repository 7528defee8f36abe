namespace Hexmarch.Content.Templates;

/// <summary>
/// What each mouse button does on a stage, as the pause menu's controls card and the README list it (as strings
/// keys of the input and of what it does); the keys are the player's bindings, listed by the card beneath these lines.
/// </summary>
public static class ControlsList
{
    public static readonly (string Input, string Action)[] Stage =
    [
        ("controls.dragArmy", "controls.dragArmyDo"),
        ("controls.cancel", "controls.cancelDo"),
        ("controls.pan", "controls.panDo"),
        ("controls.wheel", "controls.wheelDo"),
        ("controls.hover", "controls.hoverDo"),
    ];
}
