using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Sprites;

/// <summary>
/// The game's own icons, painted at start and known to the sprite library by name (shop.json and the screen
/// layouts name them). <see cref="Register"/> puts them there before anything looks a sprite up.
/// </summary>
public static class GameIcons
{
    public static readonly Sprite Lock = Icon("lock", IconShapes.Lock);
    public static readonly Sprite Hand = Icon("hand", IconShapes.Hand);
    public static readonly Sprite Arrow = Icon("arrow", IconShapes.Arrow);
    public static readonly Sprite Coin = Icon("coin", IconShapes.Coin);
    public static readonly Sprite Gear = Icon("gear", IconShapes.Gear);
    public static readonly Sprite Sword = Icon("sword", IconShapes.Sword);
    public static readonly Sprite Star = Icon("star", IconShapes.Star);
    public static readonly Sprite Check = Icon("check", IconShapes.Check);

    private static readonly Sprite[] All = [Lock, Hand, Arrow, Coin, Gear, Sword, Star, Check];

    /// <summary>Adds the icons to the sprite library (once; later calls do nothing).</summary>
    public static void Register()
    {
        foreach (var icon in All)
            if (SpriteLibrary.Find(icon.Name) != icon) SpriteLibrary.Add(icon);
    }

    /// <summary>A sprite by name, the game's icons among them.</summary>
    public static Sprite? Find(string name)
    {
        Register();
        return SpriteLibrary.Find(name);
    }

    private static Sprite Icon(string name, SpriteOutline outline) => Sprite.Icon(name, 128, outline);
}
