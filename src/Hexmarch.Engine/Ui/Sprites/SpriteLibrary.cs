namespace Hexmarch.Engine.Ui;

/// <summary>Sprites by name, as designers refer to them: the painted ones built in, and any registered beside them.</summary>
public static class SpriteLibrary
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.OrdinalIgnoreCase);

    public static readonly Sprite White = Add(Sprite.Painted("white", SpriteShape.Solid, 4));
    public static readonly Sprite Rounded = Add(Sprite.Painted("rounded", SpriteShape.RoundedRect, 64, SpriteBorder.All(24)));
    public static readonly Sprite Frame = Add(Sprite.Painted("frame", SpriteShape.RoundedFrame, 64, SpriteBorder.All(24)));
    public static readonly Sprite Circle = Add(Sprite.Painted("circle", SpriteShape.Circle, 128));
    public static readonly Sprite Ring = Add(Sprite.Painted("ring", SpriteShape.Ring, 128));
    public static readonly Sprite Lock = Add(Sprite.Painted("lock", SpriteShape.Lock, 128));
    public static readonly Sprite Hand = Add(Sprite.Painted("hand", SpriteShape.Hand, 128));
    public static readonly Sprite Arrow = Add(Sprite.Painted("arrow", SpriteShape.Arrow, 128));
    public static readonly Sprite Coin = Add(Sprite.Painted("coin", SpriteShape.Coin, 128));
    public static readonly Sprite Gear = Add(Sprite.Painted("gear", SpriteShape.Gear, 128));
    public static readonly Sprite Sword = Add(Sprite.Painted("sword", SpriteShape.Sword, 128));
    public static readonly Sprite Star = Add(Sprite.Painted("star", SpriteShape.Star, 128));
    public static readonly Sprite Check = Add(Sprite.Painted("check", SpriteShape.Check, 128));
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
