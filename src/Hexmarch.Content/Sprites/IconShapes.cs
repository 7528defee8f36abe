/*
 * Draws each icon by reducing a point to one number: the distances to a few simple shapes are
 * combined with Min, which joins them into one outline. GameIcons hands these methods to
 * Sprite.Icon as outlines. They share no state, so points can be evaluated in any order. A method
 * writes shade only where it darkens a part and otherwise leaves the caller's value as it was.
 */
using System.Numerics;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Sprites;

/// <summary>
/// The outlines of the game's icons as signed distances (negative inside) over -1..1 with y up; a shade below 1
/// darkens a part inside, such as the lock's keyhole. The painter gives each a dark rim.
/// </summary>
internal static class IconShapes
{
    public static float Lock(Vector2 p, ref float shade)
    {
        float body = ShapeDistance.RoundedBox(p, new Vector2(0, -0.32f), new Vector2(0.72f, 0.56f), 0.14f);
        // The shackle is a half ring above y = 0.22 and two straight legs below it. Both use
        // centre lines at 0.42 from the middle and a half-thickness of 0.12, so they meet without
        // a step; change those numbers together.
        float arc = p.Y >= 0.22f
            ? MathF.Abs(Vector2.Distance(p, new Vector2(0, 0.22f)) - 0.42f) - 0.12f
            : MathF.Min(ShapeDistance.Capsule(p, new Vector2(-0.42f, 0.22f), new Vector2(-0.42f, -0.2f), 0.12f),
                        ShapeDistance.Capsule(p, new Vector2(0.42f, 0.22f), new Vector2(0.42f, -0.2f), 0.12f));
        float hole = MathF.Min(ShapeDistance.Circle(p, new Vector2(0, -0.22f), 0.13f),
            ShapeDistance.RoundedBox(p, new Vector2(0, -0.45f), new Vector2(0.055f, 0.18f), 0.05f));
        // The keyhole only changes the shade; it stays out of the returned distance, so it is
        // painted dark rather than cut through.
        if (hole < 0) shade = 0.35f;
        return MathF.Min(body, arc);
    }

    public static float Hand(Vector2 p, ref float shade)
    {
        float palm = ShapeDistance.RoundedBox(p, new Vector2(0.05f, -0.42f), new Vector2(0.48f, 0.42f), 0.22f);
        // Reaches y = 0.78 + 0.15 = 0.93, while the next finger stops at 0.12 + 0.14 = 0.26, so
        // the hand reads as pointing up.
        float index = ShapeDistance.Capsule(p, new Vector2(-0.22f, -0.2f), new Vector2(-0.22f, 0.78f), 0.15f);
        float f2 = ShapeDistance.Capsule(p, new Vector2(0.06f, -0.2f), new Vector2(0.06f, 0.12f), 0.14f);
        float f3 = ShapeDistance.Capsule(p, new Vector2(0.32f, -0.25f), new Vector2(0.32f, 0.04f), 0.13f);
        float thumb = ShapeDistance.Capsule(p, new Vector2(-0.3f, -0.55f), new Vector2(-0.7f, -0.2f), 0.14f);
        return MathF.Min(MathF.Min(palm, index), MathF.Min(MathF.Min(f2, f3), thumb));
    }

    public static float Arrow(Vector2 p, ref float shade)
    {
        // The tip is the vertex at y = -0.92, so the arrow points down.
        Span<Vector2> head = [new(-0.7f, -0.05f), new(0f, -0.92f), new(0.7f, -0.05f)];
        float shaft = ShapeDistance.RoundedBox(p, new Vector2(0, 0.4f), new Vector2(0.24f, 0.5f), 0.06f);
        return MathF.Min(ShapeDistance.Polygon(p, head), shaft);
    }

    public static float Coin(Vector2 p, ref float shade)
    {
        // Negative for radii from 0.56 to 0.68, a darker band within the 0.9 disc.
        float ring = MathF.Abs(p.Length() - 0.62f) - 0.06f;
        if (ring < 0) shade = 0.72f;
        return ShapeDistance.Circle(p, Vector2.Zero, 0.9f);
    }

    public static float Gear(Vector2 p, ref float shade)
    {
        float d = ShapeDistance.Circle(p, Vector2.Zero, 0.62f);
        for (int k = 0; k < 8; k++)
        {
            // Turns the point instead of the tooth, in steps of 45 degrees, so one upright box
            // serves for all eight teeth.
            var q = ShapeDistance.Rotate(p, -k * MathF.PI / 4f);
            d = MathF.Min(d, ShapeDistance.RoundedBox(q, new Vector2(0, 0.72f), new Vector2(0.14f, 0.2f), 0.04f));
        }
        if (p.Length() < 0.26f) shade = 0.35f;
        return d;
    }

    public static float Sword(Vector2 p, ref float shade)
    {
        Span<Vector2> blade = [new(-0.13f, -0.3f), new(0.13f, -0.3f), new(0.13f, 0.68f), new(0f, 0.94f), new(-0.13f, 0.68f)];
        float d = ShapeDistance.Polygon(p, blade);
        d = MathF.Min(d, ShapeDistance.RoundedBox(p, new Vector2(0, -0.38f), new Vector2(0.46f, 0.08f), 0.05f));
        d = MathF.Min(d, ShapeDistance.RoundedBox(p, new Vector2(0, -0.62f), new Vector2(0.08f, 0.2f), 0.03f));
        return MathF.Min(d, ShapeDistance.Circle(p, new Vector2(0, -0.86f), 0.1f));
    }

    public static float Star(Vector2 p, ref float shade)
    {
        Span<Vector2> star = stackalloc Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            float r = k % 2 == 0 ? 0.95f : 0.4f;
            float a = MathF.PI / 2f + k * MathF.PI / 5f;
            // Even corners lie at 0.95 and odd ones at 0.4, starting straight up. Lowering by 0.05
            // roughly centres the star: its top is at 0.90 and its lowest tips near -0.82.
            star[k] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.05f);
        }
        return ShapeDistance.Polygon(p, star);
    }

    /// <summary>
    /// Both strokes share the end point (-0.18, -0.46) and the radius 0.15, which keeps the corner
    /// round and unbroken.
    /// </summary>
    public static float Check(Vector2 p, ref float shade) =>
        MathF.Min(ShapeDistance.Capsule(p, new Vector2(-0.62f, 0.02f), new Vector2(-0.18f, -0.46f), 0.15f),
                  ShapeDistance.Capsule(p, new Vector2(-0.18f, -0.46f), new Vector2(0.66f, 0.52f), 0.15f));
}
