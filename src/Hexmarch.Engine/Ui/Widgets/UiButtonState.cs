/*
 * Lists four exclusive button states; Normal, being zero, is the default.
 */
namespace Hexmarch.Engine.Ui;

public enum UiButtonState { Normal, Hovered, Pressed, Disabled }
