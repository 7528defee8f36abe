/*
 * Paint maps each pixel's centre to unit coordinates, asks Shade for a colour and a coverage, and
 * stores them as bytes without multiplying the colour by alpha. Shade gets most shapes as a signed
 * distance, which Cover turns into an edge one pixel wide.
 */
using System.Numerics;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// Paints the pixels of a painted sprite: RGBA bytes, rows from the top, smooth edges. Shapes are white with,
/// for icons, a dark rim so that they read on any background; an image's colour tints both.
/// </summary>
public static class SpritePainter
{
    private static readonly Vector3 Rim = new(0.2f, 0.2f, 0.24f);

    public static byte[] Paint(Sprite sprite)
    {
        if (!sprite.IsPainted) throw new ArgumentException($"'{sprite.Name}' is an image file, not a painted sprite");
        int w = sprite.Width, h = sprite.Height;
        var pixels = new byte[w * h * 4];
        float half = MathF.Min(w, h) * 0.5f;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Unit coordinates: -1..1 across the sprite, y up.
                var p = new Vector2((x + 0.5f - w * 0.5f) / half, (h * 0.5f - (y + 0.5f)) / half);
                var (colour, alpha) = Shade(sprite, p, half);
                int i = (y * w + x) * 4;
                pixels[i] = ToByte(colour.X);
                pixels[i + 1] = ToByte(colour.Y);
                pixels[i + 2] = ToByte(colour.Z);
                pixels[i + 3] = ToByte(alpha);
            }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static (Vector3 Colour, float Alpha) Shade(Sprite sprite, Vector2 p, float half)
    {
        // The width of one sprite pixel in unit coordinates: a 64 pixel sprite has half = 32, so
        // 0.03125.
        float pixel = 1f / half;
        switch (sprite.Shape)
        {
            case SpriteShape.Solid:
                return (Vector3.One, 1f);
            case SpriteShape.RoundedRect:
                // The one pixel inset leaves room for the smoothed edge. With the 20 pixel radius
                // the corners end 21 pixels in, inside the 24 pixel borders that SpriteLibrary
                // gives this shape, so slicing does not stretch them.
                return (Vector3.One, Cover(ShapeDistance.RoundedBox(p, Vector2.Zero, new Vector2(1f - pixel), 20f * pixel), pixel));
            case SpriteShape.RoundedFrame:
                return WithRim(ShapeDistance.RoundedBox(p, Vector2.Zero, new Vector2(1f - pixel), 20f * pixel), 4f * pixel, pixel, new Vector3(0.55f));
            case SpriteShape.Circle:
                return (Vector3.One, Cover(ShapeDistance.Circle(p, Vector2.Zero, 1f - pixel), pixel));
            case SpriteShape.Ring:
                // A band 0.14 to either side of radius 0.84, so from 0.70 to 0.98.
                return (Vector3.One, Cover(MathF.Abs(p.Length() - 0.84f) - 0.14f, pixel));
            case SpriteShape.Vignette:
            {
                // Clear up to 0.55 from the centre and full at 1.40, just short of the corners at
                // about 1.41; the middle of a side gets about 0.54.
                float edge = Math.Clamp((p.Length() - 0.55f) / 0.85f, 0f, 1f);
                return (Vector3.One, edge * edge * (3f - 2f * edge));
            }
            case SpriteShape.Icon when sprite.Outline is { } outline:
            {
                float shade = 1f;
                float d = outline(p, ref shade);
                var (colour, alpha) = WithRim(d, 0.07f, pixel, Rim);
                // The shade applies only deeper than the rim's width, so the outline cannot darken
                // the rim itself.
                return (colour * (d < -0.07f ? shade : 1f), alpha);
            }
            default:
                return (Vector3.One, 1f);
        }
    }

    /// <summary>
    /// Alpha is 0.5 on the outline, 1 from half a pixel inside and 0 from half a pixel outside.
    /// </summary>
    private static float Cover(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static (Vector3, float) WithRim(float d, float rim, float pixel, Vector3 rimColour)
    {
        // Adding the rim width moves the edge inward, so the band between the two edges keeps the
        // rim colour.
        float inner = Cover(d + rim, pixel);
        return (Vector3.Lerp(rimColour, Vector3.One, inner), Cover(d, pixel));
    }
}
