/*
 * Checks the triangles that ImageMesh.Build makes for filled and sliced images. The tests build a
 * mesh into a list through one helper, then judge it by its total area, by the range its vertices
 * keep to, or by single corner vertices. Positions have y pointing up and, in most tests, lie in a
 * square centred on the origin.
 */
using System.Numerics;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Engine.Tests.Ui;

public class ImageMeshTests
{
    /// <summary>
    /// With the size below, the square runs from -50 to 50 on both axes and has an area of 10000.
    /// </summary>
    private static readonly Vector2 Min = new(-50, -50);
    private static readonly Vector2 Size = new(100, 100);

    private static List<UiVertex> Build(ImageFill fill, float amount, bool fromEnd = false, Sprite? sprite = null, Vector2? size = null)
    {
        var list = new List<UiVertex>();
        ImageMesh.Build(sprite, fill, amount, fromEnd, 1f, Min, size ?? Size, new Vector2(64, 64), list);
        return list;
    }

    /// <summary>
    /// Takes each three vertices as a triangle and adds half the absolute cross product of two
    /// sides. Winding therefore doesn't matter, but overlapping triangles would count twice, so a
    /// matching sum also speaks against overlap.
    /// </summary>
    private static float Area(List<UiVertex> tris)
    {
        float area = 0;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = tris[i].Position; var b = tris[i + 1].Position; var c = tris[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    /// <summary>
    /// Without a fill mode the amount is ignored: 0.3 still covers the whole square.
    /// </summary>
    [Theory]
    [InlineData(ImageFill.None, 0.3f, 1f)]
    [InlineData(ImageFill.Horizontal, 0f, 0f)]
    [InlineData(ImageFill.Horizontal, 0.65f, 0.65f)]
    [InlineData(ImageFill.Vertical, 0.25f, 0.25f)]
    [InlineData(ImageFill.Radial, 0.125f, 0.125f)]
    [InlineData(ImageFill.Radial, 0.25f, 0.25f)]
    [InlineData(ImageFill.Radial, 0.5f, 0.5f)]
    [InlineData(ImageFill.Radial, 0.75f, 0.75f)]
    [InlineData(ImageFill.Radial, 1f, 1f)]
    public void Filled_part_covers_the_fill_amount_of_a_square(ImageFill fill, float amount, float part)
    {
        Assert.Equal(part * 10000f, Area(Build(fill, amount)), 1);
        Assert.Equal(part * 10000f, Area(Build(fill, amount, fromEnd: true)), 1);
    }

    [Fact]
    public void A_bar_fills_from_its_start_edge_and_cuts_the_texture_with_it()
    {
        var tris = Build(ImageFill.Horizontal, 0.4f);
        // Forty percent of 100 units from the left edge ends at -50 + 40 = -10.
        Assert.All(tris, v => Assert.InRange(v.Position.X, -50f, -10f + 1e-3f));
        Assert.All(tris, v => Assert.InRange(v.Uv.X, 0f, 0.4f + 1e-4f));

        var fromTop = Build(ImageFill.Vertical, 0.4f, fromEnd: true);
        // Filled from the end, the bar hangs from the top: 50 - 40 = 10.
        Assert.All(fromTop, v => Assert.InRange(v.Position.Y, 10f - 1e-3f, 50f));
    }

    [Fact]
    public void A_pie_starts_at_the_top_and_turns_clockwise_or_the_other_way()
    {
        var clockwise = Build(ImageFill.Radial, 0.25f);
        // A quarter turn clockwise from the top sweeps the upper right quadrant, where x and y are
        // both positive.
        Assert.All(clockwise, v => Assert.True(v.Position.X >= -1e-3f && v.Position.Y >= -1e-3f, $"{v.Position}"));
        var counter = Build(ImageFill.Radial, 0.25f, fromEnd: true);
        Assert.All(counter, v => Assert.True(v.Position.X <= 1e-3f && v.Position.Y >= -1e-3f, $"{v.Position}"));
    }

    [Fact]
    public void Slices_keep_corner_borders_at_their_size_and_shrink_them_together_when_too_small()
    {
        var sprite = Sprite.Painted("test-slices", SpriteShape.RoundedRect, 64, SpriteBorder.All(16));
        var tris = Build(ImageFill.None, 1f, sprite: sprite);
        // Nine slices of two triangles each, with three vertices per triangle.
        Assert.Equal(9 * 6, tris.Count);
        Assert.Equal(10000f, Area(tris), 1);
        // The bottom-left corner slice spans 16 units and a quarter of the texture.
        Assert.Contains(tris, v => v.Position == new Vector2(-34, -34) && Vector2.Distance(v.Uv, new Vector2(0.25f, 0.25f)) < 1e-5f);

        var small = Build(ImageFill.None, 1f, sprite: sprite, size: new Vector2(16, 100));
        // Two borders of 16 need 32 units but only 16 are there, so each shrinks to 8 and the left
        // one ends at -50 + 8 = -42.
        Assert.Contains(small, v => v.Position.X == -42f);
        Assert.Equal(1600f, Area(small), 1);
    }
}
