using System.Numerics;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Engine.Tests.Ui;

/// <summary>An icon is painted from the outline it is given: white inside, a dark rim at its edge, the outline's shade where it asks, clear outside.</summary>
public class IconSpriteTests
{
    private const int Size = 64;

    // A disc of radius 0.8 whose left half the outline shades to 0.5.
    private static float HalfShadedDisc(Vector2 p, ref float shade)
    {
        if (p.X < 0) shade = 0.5f;
        return p.Length() - 0.8f;
    }

    private static readonly byte[] Pixels = SpritePainter.Paint(Sprite.Icon("test-disc", Size, HalfShadedDisc));

    /// <summary>Red and alpha at a point given in unit coordinates (-1..1, y up).</summary>
    private static (float Red, float Alpha) At(float x, float y)
    {
        int px = Math.Clamp((int)((x + 1f) * 0.5f * Size), 0, Size - 1), py = Math.Clamp((int)((1f - y) * 0.5f * Size), 0, Size - 1);
        int i = (py * Size + px) * 4;
        return (Pixels[i] / 255f, Pixels[i + 3] / 255f);
    }

    [Theory]
    [InlineData(0.4f, 0f, 0.99f, 1f, 0.99f, 1f)]    // inside, unshaded: white
    [InlineData(-0.4f, 0f, 0.45f, 0.55f, 0.99f, 1f)] // inside, shaded half
    [InlineData(0.76f, 0f, 0.15f, 0.3f, 0.99f, 1f)]  // on the rim: dark
    [InlineData(0.95f, 0f, 0f, 1f, 0f, 0.01f)]       // outside: clear
    public void An_icon_is_white_inside_its_outline_shaded_where_the_outline_says_with_a_dark_rim(float x, float y, float redMin, float redMax, float alphaMin, float alphaMax)
    {
        var (red, alpha) = At(x, y);
        Assert.InRange(red, redMin, redMax);
        Assert.InRange(alpha, alphaMin, alphaMax);
    }
}
