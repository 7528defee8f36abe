/*
 * Builds an image's triangle list by clipping convex polygons. Build chooses between one quad and
 * a grid of nine slices and hands each piece to Quad, which cuts it at a fill boundary measured on
 * the whole rectangle. Radial fills go through Wedge, which makes two half-plane cuts per wedge.
 * Emit then fans what is left into triangles, appended after whatever the list already holds.
 */
using System.Numerics;

namespace Hexmarch.Engine.Ui;

/// <summary>
/// The triangles an image draws in its rectangle: one quad, or nine slices for a sprite with borders, then cut
/// down to the filled part (an edge-parallel cut for a bar, one or two wedges about the centre for a pie).
/// </summary>
public static class ImageMesh
{
    /// <summary>
    /// A cut adds at most one vertex to a convex polygon, so a quad cut twice for a wedge has at
    /// most six; the buffers have room to spare.
    /// </summary>
    private const int MaxPolygon = 12;

    /// <summary>Appends the triangles (three vertices each) to <paramref name="into"/>.</summary>
    public static void Build(UiImage image, Vector2 min, Vector2 size, Vector2 textureSize, List<UiVertex> into) =>
        Build(image.Sprite, image.Fill, image.FillAmount, image.FillFromEnd, image.BorderScale, min, size, textureSize, into);

    public static void Build(Sprite? sprite, ImageFill fill, float amount, bool fromEnd, float borderScale,
        Vector2 min, Vector2 size, Vector2 textureSize, List<UiVertex> into)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        if (fill != ImageFill.None && amount <= 0f) return;
        var max = min + size;
        var border = sprite?.Border ?? default;
        // A radial fill ignores the borders and stretches the sprite over one quad. Without a
        // texture size the borders can't be turned into texture coordinates, so that case is one
        // quad too.
        if (border.IsEmpty || fill == ImageFill.Radial || textureSize.X <= 0 || textureSize.Y <= 0)
        {
            Quad(min, max, Vector2.Zero, Vector2.One, fill, amount, fromEnd, min, size, into);
            return;
        }

        // Slice borders on the screen, shrunk together when the rectangle is smaller than they are.
        var lo = new Vector2(border.Left, border.Bottom) * borderScale;
        var hi = new Vector2(border.Right, border.Top) * borderScale;
        // Each axis shrinks on its own: borders of 30 and 30 in a width of 40 give 2/3, so both
        // become 20 and the middle column has no width left.
        float fx = lo.X + hi.X > size.X ? size.X / (lo.X + hi.X) : 1f;
        float fy = lo.Y + hi.Y > size.Y ? size.Y / (lo.Y + hi.Y) : 1f;
        lo *= new Vector2(fx, fy);
        hi *= new Vector2(fx, fy);
        Span<float> xs = [min.X, min.X + lo.X, max.X - hi.X, max.X];
        Span<float> ys = [min.Y, min.Y + lo.Y, max.Y - hi.Y, max.Y];
        // Texture coordinates come from the unscaled borders, so border scale and shrinking change
        // a slice's size on screen but not the part of the texture it shows.
        Span<float> us = [0f, border.Left / textureSize.X, 1f - border.Right / textureSize.X, 1f];
        Span<float> vs = [0f, border.Bottom / textureSize.Y, 1f - border.Top / textureSize.Y, 1f];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                // Slices without area are left out, such as the left column when the left border
                // is 0.
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                Quad(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]),
                    fill, amount, fromEnd, min, size, into);
            }
    }

    /// <summary>
    /// The rectangle passed along is the whole image's, not the slice's, so the cut falls at the
    /// same place in all the slices.
    /// </summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 uvA, Vector2 uvB, ImageFill fill, float amount, bool fromEnd,
        Vector2 rectMin, Vector2 rectSize, List<UiVertex> into)
    {
        Span<UiVertex> poly = stackalloc UiVertex[MaxPolygon];
        // Corners go round the edge in order, because ClipInPlace treats consecutive vertices as
        // edges.
        poly[0] = new(a, uvA);
        poly[1] = new(new Vector2(b.X, a.Y), new Vector2(uvB.X, uvA.Y));
        poly[2] = new(b, uvB);
        poly[3] = new(new Vector2(a.X, b.Y), new Vector2(uvA.X, uvB.Y));
        int n = 4;
        bool whole = fill == ImageFill.None || amount >= 1f;
        switch (whole ? ImageFill.None : fill)
        {
            case ImageFill.None:
                Emit(poly[..n], into);
                return;
            case ImageFill.Horizontal:
            {
                // With a left edge at 100, a width of 200 and an amount of 0.25, the cut is at 150
                // and the part left of it stays; from the end it is at 250 and the part right of
                // it stays. Negating both normal and offset turns "at least" into "at most".
                float cut = fromEnd ? rectMin.X + rectSize.X * (1f - amount) : rectMin.X + rectSize.X * amount;
                n = fromEnd ? ClipInPlace(poly, n, new Vector2(1, 0), cut) : ClipInPlace(poly, n, new Vector2(-1, 0), -cut);
                Emit(poly[..n], into);
                return;
            }
            case ImageFill.Vertical:
            {
                float cut = fromEnd ? rectMin.Y + rectSize.Y * (1f - amount) : rectMin.Y + rectSize.Y * amount;
                n = fromEnd ? ClipInPlace(poly, n, new Vector2(0, 1), cut) : ClipInPlace(poly, n, new Vector2(0, -1), -cut);
                Emit(poly[..n], into);
                return;
            }
            case ImageFill.Radial:
            {
                var centre = rectMin + rectSize * 0.5f;
                // Two half-planes can't bound more than half a turn, so 0.75 (270 degrees) becomes
                // one wedge from 0 to 180 and another from 180 to 270.
                float end = amount * MathF.Tau;
                if (end <= MathF.PI) Wedge(poly, n, centre, 0f, end, fromEnd, into);
                else
                {
                    Wedge(poly, n, centre, 0f, MathF.PI, fromEnd, into);
                    Wedge(poly, n, centre, MathF.PI, end, fromEnd, into);
                }
                return;
            }
        }
    }

    /// <summary>The part of the polygon between two angles (clockwise from the top, or counter-clockwise), at most half a turn apart.</summary>
    private static void Wedge(ReadOnlySpan<UiVertex> source, int n, Vector2 centre, float from, float to, bool counterClockwise,
        List<UiVertex> into)
    {
        // Works on a copy, since the caller cuts a second wedge from the same source.
        Span<UiVertex> poly = stackalloc UiVertex[MaxPolygon];
        source[..n].CopyTo(poly);
        float mirror = counterClockwise ? -1f : 1f;
        // Angle 0 gives (0, 1), straight up, and a quarter turn gives (1, 0), or (-1, 0) when
        // mirrored.
        var d0 = new Vector2(MathF.Sin(from) * mirror, MathF.Cos(from));
        var d1 = new Vector2(MathF.Sin(to) * mirror, MathF.Cos(to));
        // Keep points clockwise after d0 and before d1 (mirrored for counter-clockwise).
        var n0 = new Vector2(d0.Y, -d0.X) * mirror;
        // At exactly half a turn d1 is opposite d0 and both normals coincide, so the second cut
        // repeats the first.
        var n1 = new Vector2(-d1.Y, d1.X) * mirror;
        n = ClipInPlace(poly, n, n0, Vector2.Dot(n0, centre));
        n = ClipInPlace(poly, n, n1, Vector2.Dot(n1, centre));
        Emit(poly[..n], into);
    }

    /// <summary>Keeps the part of a convex polygon where dot(normal, p) ≥ offset.</summary>
    private static int ClipInPlace(Span<UiVertex> poly, int n, Vector2 normal, float offset)
    {
        if (n == 0) return 0;
        // Collected separately because the loop still reads the input, including vertex 0 for the
        // closing edge.
        Span<UiVertex> result = stackalloc UiVertex[MaxPolygon];
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            var cur = poly[i];
            var next = poly[(i + 1) % n];
            float dc = Vector2.Dot(normal, cur.Position) - offset;
            float dn = Vector2.Dot(normal, next.Position) - offset;
            if (dc >= 0 && count < MaxPolygon) result[count++] = cur;
            // The edge crosses the boundary. The distances lie on different sides, so the divisor
            // isn't zero: 3 and -1 give t = 0.75. Position and texture coordinate share t, which
            // keeps the picture in place under the cut.
            if ((dc >= 0) != (dn >= 0) && count < MaxPolygon)
            {
                float t = dc / (dc - dn);
                result[count++] = new(Vector2.Lerp(cur.Position, next.Position, t), Vector2.Lerp(cur.Uv, next.Uv, t));
            }
        }
        result[..count].CopyTo(poly);
        return count;
    }

    private static void Emit(ReadOnlySpan<UiVertex> poly, List<UiVertex> into)
    {
        // A fan from vertex 0 covers the polygon because it is convex: five vertices give three
        // triangles, and fewer than three give none.
        for (int i = 1; i + 1 < poly.Length; i++)
        {
            into.Add(poly[0]);
            into.Add(poly[i]);
            into.Add(poly[i + 1]);
        }
    }
}
