namespace Hexmarch.Engine.Ui;

/// <summary>
/// A picture an image widget shows: either an image file or a shape the engine paints itself. Sprites are
/// plain data; the backend turns each into a texture once. Borders (in sprite pixels) mark the edges that a
/// stretched image keeps at their size: the corners of a rounded panel.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, string? filePath, SpriteShape shape, int width, int height, SpriteBorder border)
    {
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

    public bool IsPainted => FilePath is null;

    public static Sprite FromFile(string name, string path, SpriteBorder border = default) =>
        new(name, path, SpriteShape.None, 0, 0, border);

    public static Sprite Painted(string name, SpriteShape shape, int size, SpriteBorder border = default) =>
        new(name, null, shape, size, size, border);

    public override string ToString() => Name;
}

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
    Lock,
    Hand,
    Arrow,
    Coin,
    Gear,
    Sword,
    Star,
    Check,

    /// <summary>Clear in the middle, growing opaque toward the edges and most in the corners: a screen's vignette.</summary>
    Vignette,
}
