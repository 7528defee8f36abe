namespace Hexmarch.Engine.Ui;

/// <summary>Sprites by name, as designers refer to them: the engine's painted shapes built in, and the game's registered beside them.</summary>
public static class SpriteLibrary
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.OrdinalIgnoreCase);

    public static readonly Sprite White = Add(Sprite.Painted("white", SpriteShape.Solid, 4));
    public static readonly Sprite Rounded = Add(Sprite.Painted("rounded", SpriteShape.RoundedRect, 64, SpriteBorder.All(24)));
    public static readonly Sprite Frame = Add(Sprite.Painted("frame", SpriteShape.RoundedFrame, 64, SpriteBorder.All(24)));
    public static readonly Sprite Circle = Add(Sprite.Painted("circle", SpriteShape.Circle, 128));
    public static readonly Sprite Ring = Add(Sprite.Painted("ring", SpriteShape.Ring, 128));
    public static readonly Sprite Vignette = Add(Sprite.Painted("vignette", SpriteShape.Vignette, 256));

    /// <summary>Adds or replaces a sprite under its name.</summary>
    public static Sprite Add(Sprite sprite)
    {
        lock (Gate) ByName[sprite.Name] = sprite;
        return sprite;
    }

    /// <summary>Every sprite known now, the built-in ones included.</summary>
    public static IReadOnlyList<Sprite> All
    {
        get { lock (Gate) return ByName.Values.ToList(); }
    }

    public static Sprite? Find(string name)
    {
        lock (Gate) return ByName.TryGetValue(name, out var sprite) ? sprite : null;
    }

    public static Sprite Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"There is no sprite named '{name}'");
}
