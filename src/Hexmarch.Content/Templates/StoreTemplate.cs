using Hexmarch.Engine.Core;

namespace Hexmarch.Content.Templates;

/// <summary>The weapon shop: one entry per catalogue item, made under a parent, sliding between a lower and an upper place.</summary>
public static class StoreTemplate
{
    /// <param name="layouts">The world's layouts, which F5 reads again; the shipped files when left out.</param>
    public static StoreController Create(ShopItems[] items, float slideDuration, SceneObject parent, SceneObject up, SceneObject down,
        Layout.ScreenLayouts? layouts = null, PanelLook? look = null) => new()
    {
        _count = items.Length,
        _shopPf = ShopEntryTemplate.Create(slideDuration, layouts, look),
        _shopItems = items,
        _parent = parent,
        _currentTechCost = new int[StoreController.MaxEntries],
        _upPoseShop = up,
        _downPosShop = down,
    };
}
