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
                var (colour, alpha) = Shade(sprite.Shape, p, half, w, h);
                int i = (y * w + x) * 4;
                pixels[i] = ToByte(colour.X);
                pixels[i + 1] = ToByte(colour.Y);
                pixels[i + 2] = ToByte(colour.Z);
                pixels[i + 3] = ToByte(alpha);
            }
        return pixels;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private static (Vector3 Colour, float Alpha) Shade(SpriteShape shape, Vector2 p, float half, int w, int h)
    {
        float pixel = 1f / half;
        switch (shape)
        {
            case SpriteShape.Solid:
                return (Vector3.One, 1f);
            case SpriteShape.RoundedRect:
                return (Vector3.One, Cover(ShapeDistance.RoundedBox(p, Vector2.Zero, new Vector2(1f - pixel), 20f * pixel), pixel));
            case SpriteShape.RoundedFrame:
                return WithRim(ShapeDistance.RoundedBox(p, Vector2.Zero, new Vector2(1f - pixel), 20f * pixel), 4f * pixel, pixel, new Vector3(0.55f));
            case SpriteShape.Circle:
                return (Vector3.One, Cover(ShapeDistance.Circle(p, Vector2.Zero, 1f - pixel), pixel));
            case SpriteShape.Ring:
                return (Vector3.One, Cover(MathF.Abs(p.Length() - 0.84f) - 0.14f, pixel));
            case SpriteShape.Vignette:
            {
                float edge = Math.Clamp((p.Length() - 0.55f) / 0.85f, 0f, 1f);
                return (Vector3.One, edge * edge * (3f - 2f * edge));
            }
            default:
                float shade = 1f;
                float d = Icon(shape, p, ref shade);
                var (colour, alpha) = WithRim(d, 0.07f, pixel, Rim);
                return (colour * (d < -0.07f ? shade : 1f), alpha);
        }
    }

    private static float Cover(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static (Vector3, float) WithRim(float d, float rim, float pixel, Vector3 rimColour)
    {
        float inner = Cover(d + rim, pixel);
        return (Vector3.Lerp(rimColour, Vector3.One, inner), Cover(d, pixel));
    }

    private static float Icon(SpriteShape shape, Vector2 p, ref float shade)
    {
        switch (shape)
        {
            case SpriteShape.Lock:
            {
                float body = ShapeDistance.RoundedBox(p, new Vector2(0, -0.32f), new Vector2(0.72f, 0.56f), 0.14f);
                float arc = p.Y >= 0.22f
                    ? MathF.Abs(Vector2.Distance(p, new Vector2(0, 0.22f)) - 0.42f) - 0.12f
                    : MathF.Min(ShapeDistance.Capsule(p, new Vector2(-0.42f, 0.22f), new Vector2(-0.42f, -0.2f), 0.12f),
                                ShapeDistance.Capsule(p, new Vector2(0.42f, 0.22f), new Vector2(0.42f, -0.2f), 0.12f));
                float hole = MathF.Min(ShapeDistance.Circle(p, new Vector2(0, -0.22f), 0.13f),
                    ShapeDistance.RoundedBox(p, new Vector2(0, -0.45f), new Vector2(0.055f, 0.18f), 0.05f));
                if (hole < 0) shade = 0.35f;
                return MathF.Min(body, arc);
            }
            case SpriteShape.Hand:
            {
                float palm = ShapeDistance.RoundedBox(p, new Vector2(0.05f, -0.42f), new Vector2(0.48f, 0.42f), 0.22f);
                float index = ShapeDistance.Capsule(p, new Vector2(-0.22f, -0.2f), new Vector2(-0.22f, 0.78f), 0.15f);
                float f2 = ShapeDistance.Capsule(p, new Vector2(0.06f, -0.2f), new Vector2(0.06f, 0.12f), 0.14f);
                float f3 = ShapeDistance.Capsule(p, new Vector2(0.32f, -0.25f), new Vector2(0.32f, 0.04f), 0.13f);
                float thumb = ShapeDistance.Capsule(p, new Vector2(-0.3f, -0.55f), new Vector2(-0.7f, -0.2f), 0.14f);
                return MathF.Min(MathF.Min(palm, index), MathF.Min(MathF.Min(f2, f3), thumb));
            }
            case SpriteShape.Arrow:
            {
                Span<Vector2> head = [new(-0.7f, -0.05f), new(0f, -0.92f), new(0.7f, -0.05f)];
                float shaft = ShapeDistance.RoundedBox(p, new Vector2(0, 0.4f), new Vector2(0.24f, 0.5f), 0.06f);
                return MathF.Min(ShapeDistance.Polygon(p, head), shaft);
            }
            case SpriteShape.Coin:
            {
                float ring = MathF.Abs(p.Length() - 0.62f) - 0.06f;
                if (ring < 0) shade = 0.72f;
                return ShapeDistance.Circle(p, Vector2.Zero, 0.9f);
            }
            case SpriteShape.Gear:
            {
                float d = ShapeDistance.Circle(p, Vector2.Zero, 0.62f);
                for (int k = 0; k < 8; k++)
                {
                    var q = ShapeDistance.Rotate(p, -k * MathF.PI / 4f);
                    d = MathF.Min(d, ShapeDistance.RoundedBox(q, new Vector2(0, 0.72f), new Vector2(0.14f, 0.2f), 0.04f));
                }
                if (p.Length() < 0.26f) shade = 0.35f;
                return d;
            }
            case SpriteShape.Sword:
            {
                Span<Vector2> blade = [new(-0.13f, -0.3f), new(0.13f, -0.3f), new(0.13f, 0.68f), new(0f, 0.94f), new(-0.13f, 0.68f)];
                float d = ShapeDistance.Polygon(p, blade);
                d = MathF.Min(d, ShapeDistance.RoundedBox(p, new Vector2(0, -0.38f), new Vector2(0.46f, 0.08f), 0.05f));
                d = MathF.Min(d, ShapeDistance.RoundedBox(p, new Vector2(0, -0.62f), new Vector2(0.08f, 0.2f), 0.03f));
                return MathF.Min(d, ShapeDistance.Circle(p, new Vector2(0, -0.86f), 0.1f));
            }
            case SpriteShape.Star:
            {
                Span<Vector2> star = stackalloc Vector2[10];
                for (int k = 0; k < 10; k++)
                {
                    float r = k % 2 == 0 ? 0.95f : 0.4f;
                    float a = MathF.PI / 2f + k * MathF.PI / 5f;
                    star[k] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.05f);
                }
                return ShapeDistance.Polygon(p, star);
            }
            case SpriteShape.Check:
                return MathF.Min(ShapeDistance.Capsule(p, new Vector2(-0.62f, 0.02f), new Vector2(-0.18f, -0.46f), 0.15f),
                                 ShapeDistance.Capsule(p, new Vector2(-0.18f, -0.46f), new Vector2(0.66f, 0.52f), 0.15f));
            default:
                return -1f;
        }
    }
}
