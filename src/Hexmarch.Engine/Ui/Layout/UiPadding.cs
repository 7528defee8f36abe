/*
 * Insets that UiGrid subtracts from its rectangle before fitting and aligning cells.
 */
namespace Hexmarch.Engine.Ui;

public readonly record struct UiPadding(float Left, float Right, float Top, float Bottom)
{
    public static UiPadding All(float value) => new(value, value, value, value);
}
