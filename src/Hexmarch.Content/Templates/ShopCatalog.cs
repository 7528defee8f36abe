using Hexmarch.Content.Sprites;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>The shop as the game uses it, from the designer's tuning/shop.json.</summary>
public static class ShopCatalog
{
    /// <summary>The items in shop order; the first is the weapon upgrade, whose purchase raises the level and moves money.</summary>
    /// <param name="price">What a difficulty makes of a price; the price itself when left out.</param>
    public static ShopItems[] Items(ShopCatalogData shop, Func<int, int>? price = null) => shop.Items.Select(i => new ShopItems
    {
        TitleText = i.Title,
        BaseCost = price is null ? i.BaseCost : price(i.BaseCost),
        MaxUpgrade = i.MaxUpgrade,
        Sprite = i.Sprite is null ? null : GameIcons.Find(i.Sprite),
    }).ToArray();
}
