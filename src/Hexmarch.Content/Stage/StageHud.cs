using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Stage;

/// <summary>
/// The played stage's economy: the wallet that captures pay into, the weapon shop and the army power it sets,
/// with the HUD's two money labels at the top left and the shop's entry at the bottom right.
/// </summary>
public static class StageHud
{
    public const string CanvasName = "Stage Canvas";
    private const float ShopScale = 0.6f;
    public const string ShopButtonName = "Shop Button";
    public const string UndoButtonName = "Undo";
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Color Panel = new(0.11f, 0.16f, 0.26f, 0.88f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Tech = new(0.55f, 0.85f, 1f);

    /// <summary>Adds income, upgrades and the shop to the services and registers them; returns the screen canvas.</summary>
    public static SceneObject Build(SceneObject services, GameFlowService flow, ShopCatalogData shop, Func<int, int>? price = null)
    {
        var canvas = UiBuild.ScreenCanvas(CanvasName, new Vector2(1280, 720));
        // The shop entry slides between places in the window that do not follow a larger UI scale, so the HUD grows
        // only on a window larger than the reference one.
        canvas.Get<ScreenCanvas>()!.MustFit = new Vector2(1280, 720);
        flow.SourceController = services.Add(new SourceController());
        flow.UpgradeController = services.Add(new UpgradeController { _powerBase = shop.PowerBase, _powerStart = shop.PowerStart });

        var hud = Hud(canvas);
        services.Add(new UIService { uiPanelHud = hud });
        CaptureBanner(canvas, services, hud);

        // The entry is drawn smaller than in the shop scene, so that it hides as little of the map as it can.
        var size = ShopEntryTemplate.Size * ShopScale;
        var corner = new Vector2(-12 - size.X / 2, 12);
        var shopParent = UiBuild.Rect(canvas, "Shop", UiBuild.BottomRight, corner, ShopEntryTemplate.Size, UiBuild.Bottom).Owner;
        shopParent.Placement.LocalScale = new Vector3(ShopScale, ShopScale, 1f);
        var down = UiBuild.Rect(canvas, "Shop Down", UiBuild.BottomRight, corner + new Vector2(0, size.Y / 2), Vector2.One).Owner;
        var up = UiBuild.Rect(canvas, "Shop Up", UiBuild.BottomRight, corner + new Vector2(0, 160 + size.Y / 2), Vector2.One).Owner;
        var items = ShopCatalog.Items(shop, price);
        flow.StoreController = services.Add(StoreTemplate.Create(items, shop.SlideDuration, shopParent, up, down));

        // Opens the shop: the entry slides up, and down again at the next press.
        // Beside the entry, not over it, so that the entry slides up clear of it.
        var open = UiBuild.Button(canvas, ShopButtonName, "", new Color(0.85f, 0.55f, 0.15f), UiBuild.BottomRight,
            corner + new Vector2(-size.X / 2 - 100, 34), new Vector2(170, 44)).Say("hud.upgrades");
        open.AddClickListener(() => flow.StoreController?.TogglePositioner?.Control());
        FightSpeedButton(canvas, services);
        UndoButton(canvas, services);
        Legend(canvas, services);
        return canvas;
    }

    /// <summary>The line that says what a hovered label's numbers mean, at the bottom between the buttons.</summary>
    private static void Legend(SceneObject canvas, SceneObject services)
    {
        var panel = UiBuild.Image(canvas, "Label Legend", SpriteLibrary.Rounded, Panel, UiBuild.Bottom, new Vector2(-60, 16), new Vector2(470, 44), UiBuild.Bottom).Owner;
        var line = UiBuild.Text(panel, "Text", "", 18f, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(450, 40));
        services.Add(new LabelLegend { _panel = panel, _line = line });
    }

    /// <summary>The fight speed toggle at the bottom left; the F key does the same.</summary>
    private static void FightSpeedButton(SceneObject canvas, SceneObject services)
    {
        var button = UiBuild.Button(canvas, "Fight Speed", "", Panel, UiBuild.BottomLeft, new Vector2(16, 16), new Vector2(150, 44), 22f, UiBuild.BottomLeft);
        var speed = services.Add(new FightSpeed { _label = button.Owner.GetInChildren<UiText>() });
        button.AddClickListener(speed.Toggle);
    }

    /// <summary>The banner that names a fallen nation and its income, and the coins and gears that fly from it into the wallet.</summary>
    private static void CaptureBanner(SceneObject canvas, SceneObject services, UiPanel_Hud hud)
    {
        // A gold rim around a deep panel, so that the banner stands out on a dark map as on a bright one.
        var banner = UiBuild.Image(canvas, "Capture Banner", SpriteLibrary.Rounded, Gold, UiBuild.Top, new Vector2(0, -94), new Vector2(726, 70)).Owner;
        UiBuild.Image(banner, "Panel", SpriteLibrary.Rounded, new Color(0.16f, 0.2f, 0.34f, 1f), UiBuild.Middle, Vector2.Zero, new Vector2(716, 60));
        var text = UiBuild.Text(banner, "Text", "", 30, Gold, UiBuild.Middle, Vector2.Zero, new Vector2(700, 56));
        text.Bold = true;
        text.Outline = new Color(0f, 0f, 0f, 0.7f);
        text.MinScale = 0.6f;
        var point = services.AddChild(new SceneObject("Capture Point"));
        var coins = Flight(canvas, services, "Coin", SpriteLibrary.Coin, Gold, hud, 0, point);
        var gears = Flight(canvas, services, "Gear", SpriteLibrary.Gear, Tech, hud, 1, point);
        services.Add(new CaptureBanner { _banner = banner, _text = text, _worldTarget = point, _coins = coins, _gears = gears });
    }

    private const int FlightIcons = 10;

    private static UiCollectableVfx Flight(SceneObject canvas, SceneObject services, string name, Sprite sprite, Color colour, UiPanel_Hud hud, int currency, SceneObject point)
    {
        var holder = UiBuild.Rect(canvas, name + " Burst", UiBuild.Middle, Vector2.Zero, new Vector2(10, 10)).Owner;
        for (int i = 0; i < FlightIcons; i++)
        {
            // The flight whitens each icon's own image, so the coin's colour sits on a child over a white rim.
            var icon = UiBuild.Image(holder, $"{name} {i}", sprite, Color.White, UiBuild.Middle, Vector2.Zero, new Vector2(38, 38));
            UiBuild.Image(icon.Owner, "Face", sprite, colour, UiBuild.Middle, Vector2.Zero, new Vector2(30, 30));
            icon.Owner.SetActive(false);
        }
        var iconRect = hud.Owner.Find(currency == 0 ? "Gold Icon" : "Tech Icon")!;
        var counter = hud.CollectableTmp[currency]!.Owner;
        return services.AddChild(new SceneObject(name + " Flight")).Add(new UiCollectableVfx
        {
            minTimeToSpread = 0.3f, maxTimeToSpread = 0.6f, targetRect = iconRect.Get<UiRect>(), vfxImageParent = holder,
            collectableIcon = iconRect, collectableTmp = counter, worldTarget = point,
        });
    }

    /// <summary>The undo button beside the fight speed, and the line above them that answers it; Ctrl+Z does the same.</summary>
    private static void UndoButton(SceneObject canvas, SceneObject services)
    {
        var button = UiBuild.Button(canvas, UndoButtonName, "", Panel, UiBuild.BottomLeft, new Vector2(178, 16), new Vector2(150, 44), 22f, UiBuild.BottomLeft).Say("hud.undo");
        var answer = UiBuild.Text(canvas, "Undo Answer", "", 22f, Color.White, UiBuild.BottomLeft, new Vector2(18, 70), new Vector2(560, 32), UiAlign.Left, UiBuild.BottomLeft);
        answer.Outline = new Color(0, 0, 0, 0.7f);
        var undo = services.Add(new MoveUndo { _answer = answer, _button = button });
        button.AddClickListener(undo.AskUndo);
    }

    private static UiPanel_Hud Hud(SceneObject canvas)
    {
        var panel = UiBuild.Image(canvas, "HUD", SpriteLibrary.Rounded, Panel, UiBuild.TopLeft, new Vector2(16, -16), new Vector2(300, 60)).Owner;
        // The wallet pulses after a capture: each icon grows about its centre and each number from its left edge,
        // with room between them for the icon at its largest, so neither covers the other.
        UiBuild.Image(panel, "Gold Icon", SpriteLibrary.Coin, Gold, Left, new Vector2(30, 0), new Vector2(36, 36), UiBuild.Middle);
        var gold = UiBuild.Text(panel, "Gold", "0", 28, Color.White, Left, new Vector2(60, 0), new Vector2(90, 40), UiAlign.Left);
        UiBuild.Image(panel, "Tech Icon", SpriteLibrary.Gear, Tech, Left, new Vector2(174, 0), new Vector2(36, 36), UiBuild.Middle);
        var tech = UiBuild.Text(panel, "Tech", "0", 28, Color.White, Left, new Vector2(204, 0), new Vector2(90, 40), UiAlign.Left);
        return panel.Add(new UiPanel_Hud { collectableTmp = [gold, tech] });
    }
}
