/*
 * Turns laid-out widgets into screen boxes and compares such boxes.
 */
using System.Numerics;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests;

/// <summary>Widgets' screen boxes as of the last layout, for checks that laid-out parts keep apart.</summary>
internal static class ScreenBoxes
{
    public static (Vector2 Min, Vector2 Max) Box(UiRect rect)
    {
        // The two opposite corners are sorted afterwards, since a flipped or turned widget can
        // swap them.
        Vector2 a = rect.LocalToScreen(rect.LocalMin), b = rect.LocalToScreen(rect.LocalMax);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// Strict comparisons: boxes that share an edge are not apart.
    /// </summary>
    public static bool Apart((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y;

    /// <summary>
    /// Shared edges count as inside.
    /// </summary>
    public static bool Inside((Vector2 Min, Vector2 Max) inner, (Vector2 Min, Vector2 Max) outer) =>
        inner.Min.X >= outer.Min.X && inner.Min.Y >= outer.Min.Y && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y;
}
