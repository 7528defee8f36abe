using Hexmarch.Engine.Ui;

namespace Hexmarch.Engine.Tests.Ui;

public class VignetteSpriteTests
{
    /// <summary>Alpha of the painted vignette at a point given in fractions of its width and height from the top-left.</summary>
    private static float AlphaAt(byte[] pixels, int size, float fx, float fy)
    {
        int x = Math.Clamp((int)(fx * size), 0, size - 1), y = Math.Clamp((int)(fy * size), 0, size - 1);
        return pixels[(y * size + x) * 4 + 3] / 255f;
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.5f, 0.3f, 0f, 0f)]
    [InlineData(0.5f, 0.02f, 0.3f, 0.8f)]
    [InlineData(0.02f, 0.5f, 0.3f, 0.8f)]
    [InlineData(0f, 0f, 0.9f, 1f)]
    [InlineData(1f, 1f, 0.9f, 1f)]
    public void The_vignette_is_clear_in_the_middle_and_darkest_in_the_corners(float fx, float fy, float min, float max)
    {
        var sprite = SpriteLibrary.Vignette;
        var pixels = SpritePainter.Paint(sprite);
        Assert.InRange(AlphaAt(pixels, sprite.Width, fx, fy), min, max);
    }
}
