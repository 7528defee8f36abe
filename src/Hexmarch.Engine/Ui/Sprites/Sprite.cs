namespace Hexmarch.Engine.Ui;

/// <summary>
/// A picture an image widget shows: either an image file or a shape the engine paints itself. Sprites are
/// plain data; the backend turns each into a texture once. Borders (in sprite pixels) mark the edges that a
/// stretched image keeps at their size: the corners of a rounded panel.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, string? filePath, SpriteShape shape, int width, int height, SpriteBorder border, SpriteOutline? outline = null)
    {
        Outline = outline;
        Name = name;
        FilePath = filePath;
        Shape = shape;
        Width = width;
        Height = height;
        Border = border;
    }

    public string Name { get; }

    /// <summary>The image file for a file sprite; null for a painted one.</summary>
    public string? FilePath { get; }

    public SpriteShape Shape { get; }

    /// <summary>Size in pixels of a painted sprite; 0 for a file sprite until its file is read.</summary>
    public int Width { get; }
    public int Height { get; }

    public SpriteBorder Border { get; }

    /// <summary>The outline of an icon sprite; null for every other shape.</summary>
    public SpriteOutline? Outline { get; }

    public bool IsPainted => FilePath is null;

    public static Sprite FromFile(string name, string path, SpriteBorder border = default) =>
        new(name, path, SpriteShape.None, 0, 0, border);

    public static Sprite Painted(string name, SpriteShape shape, int size, SpriteBorder border = default) =>
        new(name, null, shape, size, size, border);

    /// <summary>An icon: white inside the outline with a dark rim, so that it reads on any background.</summary>
    public static Sprite Icon(string name, int size, SpriteOutline outline) =>
        new(name, null, SpriteShape.Icon, size, size, default, outline);

    public override string ToString() => Name;
}

/// <summary>
/// The signed distance to an icon's outline at a point (negative inside) over -1..1 across the sprite, y up; setting
/// <paramref name="shade"/> below 1 darkens the inside there (a keyhole, a coin's ring).
/// </summary>
public delegate float SpriteOutline(System.Numerics.Vector2 p, ref float shade);

/// <summary>Edge widths in sprite pixels that a stretched image keeps unscaled.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static SpriteBorder All(float value) => new(value, value, value, value);
    public bool IsEmpty => Left <= 0 && Bottom <= 0 && Right <= 0 && Top <= 0;
}

/// <summary>The shapes the engine paints as sprites: white, so that an image's colour tints them.</summary>
public enum SpriteShape
{
    None,
    Solid,
    RoundedRect,

    /// <summary>A rounded rectangle with a darker rim.</summary>
    RoundedFrame,
    Circle,
    Ring,

    /// <summary>An outline of the sprite's own (<see cref="Sprite.Outline"/>), with a dark rim.</summary>
    Icon,

    /// <summary>Clear in the middle, growing opaque toward the edges and most in the corners: a screen's vignette.</summary>
    Vignette,
}
