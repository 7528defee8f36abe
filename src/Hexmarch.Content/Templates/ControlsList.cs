namespace Hexmarch.Content.Templates;

/// <summary>
/// What each mouse button and key does on a stage, as the pause menu's controls card and the README list it: the
/// strings keys of the input and of what it does.
/// </summary>
public static class ControlsList
{
    public static readonly (string Input, string Action)[] Stage =
    [
        ("controls.dragArmy", "controls.dragArmyDo"),
        ("controls.cancel", "controls.cancelDo"),
        ("controls.pan", "controls.panDo"),
        ("controls.wheel", "controls.wheelDo"),
        ("controls.keys", "controls.keysDo"),
        ("controls.home", "controls.homeDo"),
        ("controls.speed", "controls.speedDo"),
        ("controls.pause", "controls.pauseDo"),
        ("controls.fullscreen", "controls.fullscreenDo"),
    ];
}
