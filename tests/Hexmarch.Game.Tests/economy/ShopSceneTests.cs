/*
 * Runs the real shop scene from the game's build list, finding buttons by their object names and
 * clicking them. The one test earns money, buys a weapon level, slides the shop and clears the
 * progress, each step starting from the state the last one left.
 */
using Hexmarch.Content;
using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;
using Hexmarch.Game.Tests.persistence;

namespace Hexmarch.Game.Tests.economy;

/// <summary>The shop scene of the build list, driven through its own buttons.</summary>
public class ShopSceneTests : StoreTest
{
    protected override SceneList Scenes => GameScenes.CreateBuildList();

    private UiButton Button(string name) => World.FindAll<UiButton>().Single(b => b.Owner.Name == name);

    [Fact]
    public void Income_buys_a_level_the_shop_slides_and_clearing_starts_afresh()
    {
        World.Scenes.LoadNow(ShopScene.Name);
        Frames(2);
        var pay = Button("Capture Income");
        for (int i = 0; i < 3; i++) Assert.True(pay.Click());
        var hud = UIService.Instance!.uiPanelHud!;
        // Three payments from an empty wallet make 180 and 120, so one click pays 60 and 40.
        Assert.Equal(new[] { 180f, 120f }, hud.CurrencyValue);

        var shop = GameFlowService.Instance!.StoreController!;
        Assert.True(shop._ItemsValueController[0].BuyButton!.Click());
        Assert.Equal(1, Store.GetInt("Weapon"));
        // The first level costs the item's base cost in each currency.
        float cost = shop._shopItems[0].BaseCost;
        Assert.Equal(new[] { 180f - cost, 120f - cost }, hud.CurrencyValue);

        var entry = shop.TogglePositioner!;
        float before = entry.Placement.Position.Y;
        Assert.True(Button("Slide Shop").Click());
        Frames(60);
        Assert.True(entry.IsUp);
        Assert.True(entry.Placement.Position.Y > before + 100, $"entry at {entry.Placement.Position.Y}, was {before}");

        Assert.True(Button("Clear Progress").Click());
        Frames(2);
        // The panel is fetched again instead of using hud, so the check reads the one in use after
        // clearing.
        Assert.Equal(new[] { 0f, 0f }, UIService.Instance!.uiPanelHud!.CurrencyValue);
        Assert.Equal(0, Store.GetInt("Weapon"));
        // Clearing does not empty everything: clan 0 is still marked with 1.
        Assert.Equal(1, SaveData.Instance!.ClansStatue[0]);
    }
}
