using Hexmarch.Content.Data;
using Hexmarch.Content.Sprites;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>tuning/shop.json: the shop's items, the power per weapon level and the entries' slide.</summary>
public sealed record ShopCatalogData
{
    public List<ShopItemData> Items { get; init; } = [new()];

    /// <summary>Power added to every player army per weapon level.</summary>
    [Limits(0, 10000)] public float PowerBase { get; init; } = 5f;

    /// <summary>The power of every player army before any weapon level is bought.</summary>
    [Limits(0, 10000)] public float PowerStart { get; init; } = 15f;

    /// <summary>Seconds of one slide of an entry between its lower and upper place.</summary>
    [Limits(0.01, 10)] public float SlideDuration { get; init; } = 0.35f;

    /// <summary>The income the shop scene's test button pays: gold, then technology.</summary>
    [Limits(0, 1000000)] public int TestIncomeGold { get; init; } = 60;
    [Limits(0, 1000000)] public int TestIncomeTechnology { get; init; } = 40;

    public static void Check(ShopCatalogData shop, SourceMap map, DataProblems problems)
    {
        if (shop.Items.Count is 0 or > StoreController.MaxEntries)
            problems.Add(map.At(shop, "items"), $"items: the shop shows 1 to {StoreController.MaxEntries} items, not {shop.Items.Count}");
        for (int i = 0; i < shop.Items.Count; i++)
            if (shop.Items[i].Sprite is { } sprite && GameIcons.Find(sprite) is null)
                problems.Add(map.At(shop.Items[i], "sprite"), $"items[{i}].sprite: there is no sprite named '{sprite}'");
    }
}

/// <summary>One item of the shop.</summary>
public sealed record ShopItemData
{
    public string Title { get; init; } = "Weapon";

    /// <summary>Cost of the first level, in gold and in technology alike.</summary>
    [Limits(0, 1000000)] public int BaseCost { get; init; } = 100;

    /// <summary>The highest level that can be bought; every level up to it has a soldier outfit of its own.</summary>
    [Limits(1, Models.SoldierOutfits.Count - 1)] public int MaxUpgrade { get; init; } = 5;

    /// <summary>The entry's icon by its sprite name; none when left out.</summary>
    public string? Sprite { get; init; }
}
