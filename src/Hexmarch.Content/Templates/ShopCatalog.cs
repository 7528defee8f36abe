using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>The designer's shop data: the item definitions, the power per weapon level and the entries' slide.</summary>
public static class ShopCatalog
{
    /// <summary>The weapon upgrade, the one item whose purchase raises the level and moves money.</summary>
    public static ShopItems Weapon() => new()
    {
        TitleText = "Weapon",
        BaseCost = 100,
        MaxUpgrade = 4,
        Sprite = SpriteLibrary.Sword,
    };

    public static ShopItems[] Items() => [Weapon()];

    /// <summary>Power added to every player army per weapon level.</summary>
    public const float PowerBase = 5f;

    /// <summary>Seconds of one slide of an entry between its lower and upper place.</summary>
    public const float SlideDuration = 0.35f;

    /// <summary>The income a captured nation pays in the shop scene's test button: gold, then technology.</summary>
    public const int TestIncomeGold = 60;
    public const int TestIncomeTechnology = 40;
}
