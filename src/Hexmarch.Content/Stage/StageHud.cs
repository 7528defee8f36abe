using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Layout;
using Hexmarch.Content.Sprites;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Stage;

/// <summary>
/// The played stage's economy: the wallet that captures pay into, the weapon shop and the army power it sets, with
/// the HUD laid out by ui/hud.json: the two money labels at the top left and the shop's entry at the bottom right.
/// </summary>
public static class StageHud
{
    public const string CanvasName = "Stage Canvas";
    public const string LayoutName = "hud";
    public const string ShopButtonName = "Shop Button";
    public const string UndoButtonName = "Undo";

    /// <summary>What the HUD's logic binds in its layout file.</summary>
    public static readonly string[] Needed =
    [
        "HUD", "HUD/Gold", "HUD/Tech", "HUD/Gold Icon", "HUD/Tech Icon", "Capture Banner", "Capture Banner/Text", "Coin Burst", "Gear Burst",
        "Shop", "Shop Down", "Shop Up", ShopButtonName, "Fight Speed", UndoButtonName, "Undo Answer", "Label Legend", "Label Legend/Text",
        "Coin", "Gear",
    ];

    /// <summary>Adds income, upgrades and the shop to the services and registers them; returns the screen canvas.</summary>
    public static SceneObject Build(World world, SceneObject services, GameFlowService flow, Func<int, int>? price = null)
    {
        var shop = world.Service<GameTuning>().Shop;
        var canvas = UiBuild.ScreenCanvas(CanvasName, new Vector2(1280, 720));
        flow.SourceController = services.Add(new SourceController());
        flow.UpgradeController = services.Add(new UpgradeController { _powerBase = shop.PowerBase, _powerStart = shop.PowerStart });

        var look = world.Service<GameTuning>().Panels;
        var made = world.Service<ScreenLayouts>().Build(LayoutName, canvas, look);
        T? Get<T>(string name) where T : class => made.GetValueOrDefault(name)?.Get<T>();

        var hud = (made.GetValueOrDefault("HUD") ?? Hidden(UiBuild.Rect(canvas, "HUD", UiBuild.TopLeft, Vector2.Zero, Vector2.Zero).Owner))
            .Add(new UiPanel_Hud { collectableTmp = [Get<UiText>("HUD/Gold"), Get<UiText>("HUD/Tech")] });
        services.Add(new UIService { uiPanelHud = hud });
        CaptureBanner(world, made, services, hud, look);

        if (made.GetValueOrDefault("Shop") is { } shopParent)
            flow.StoreController = services.Add(StoreTemplate.Create(ShopCatalog.Items(shop, price), shop.SlideDuration, shopParent, made["Shop Up"], made["Shop Down"],
                world.Service<ScreenLayouts>(), look));
        // Opens the shop: the entry slides up, and down again at the next press.
        Get<UiButton>(ShopButtonName)?.AddClickListener(() => flow.StoreController?.TogglePositioner?.Control());

        if (Get<UiButton>("Fight Speed") is { } speedButton)
        {
            var speed = services.Add(new FightSpeed { _label = speedButton.Owner.GetInChildren<UiText>() });
            speedButton.AddClickListener(speed.Toggle);
        }
        if (Get<UiButton>(UndoButtonName) is { } undoButton)
        {
            var undo = services.Add(new MoveUndo { _answer = Get<UiText>("Undo Answer"), _button = undoButton });
            undoButton.AddClickListener(undo.AskUndo);
        }
        if (made.GetValueOrDefault("Label Legend") is { } legend)
            services.Add(new LabelLegend { _panel = legend, _line = Get<UiText>("Label Legend/Text") });
        return canvas;
    }

    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>The banner that names a fallen nation and its income, and the coins and gears that fly from it into the wallet.</summary>
    private static void CaptureBanner(World world, Dictionary<string, SceneObject> made, SceneObject services, UiPanel_Hud hud, PanelLook look)
    {
        if (made.GetValueOrDefault("Capture Banner") is not { } banner) return;
        var layouts = world.Service<ScreenLayouts>();
        var point = services.AddChild(new SceneObject("Capture Point"));
        var coins = Flight(made["Coin Burst"], layouts.Template(LayoutName, "Coin", look), services, "Coin", hud, 0, point);
        var gears = Flight(made["Gear Burst"], layouts.Template(LayoutName, "Gear", look), services, "Gear", hud, 1, point);
        services.Add(new CaptureBanner { _banner = banner, _text = made["Capture Banner/Text"].Get<UiText>(), _worldTarget = point, _coins = coins, _gears = gears });
    }

    private const int FlightIcons = 10;

    private static UiCollectableVfx Flight(SceneObject holder, Template? icon, SceneObject services, string name, UiPanel_Hud hud, int currency, SceneObject point)
    {
        for (int i = 0; icon is not null && i < FlightIcons; i++)
        {
            var copy = icon.Build();
            copy.Name = $"{name} {i}";
            holder.AddChild(copy);
            copy.SetActive(false);
        }
        var iconRect = hud.Owner.Find(currency == 0 ? "Gold Icon" : "Tech Icon")!;
        var counter = hud.CollectableTmp[currency]!.Owner;
        return services.AddChild(new SceneObject(name + " Flight")).Add(new UiCollectableVfx
        {
            minTimeToSpread = 0.3f, maxTimeToSpread = 0.6f, targetRect = iconRect.Get<UiRect>(), vfxImageParent = holder,
            collectableIcon = iconRect, collectableTmp = counter, worldTarget = point,
        });
    }
}
