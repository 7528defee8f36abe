using System.Numerics;
using Hexmarch.Content.Sprites;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>
/// One shop entry: a card with its title, level, icon, gold and technology costs, a buy button, a lock panel
/// over it all and a purchase flash, wired into its <see cref="ItemsValueController"/> and <see cref="TogglePositioner"/>.
/// </summary>
public static class ShopEntryTemplate
{
    public static readonly Vector2 Size = new(300, 230);

    private static readonly Color Card = new(0.12f, 0.17f, 0.28f, 0.95f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Tech = new(0.55f, 0.85f, 1f);
    private static readonly Color Shade = new(0.03f, 0.04f, 0.08f, 0.72f);

    public static Template Create(float slideDuration) => new("Shop Entry", () => Build(slideDuration));

    private static SceneObject Build(float slideDuration)
    {
        var root = new SceneObject("Shop Entry");
        root.Add(new UiRect()).Set(UiBuild.Middle, UiBuild.Middle, UiBuild.Middle, Vector2.Zero, Size);
        root.Add(new UiImage { Sprite = SpriteLibrary.Rounded, Color = Card });

        var title = UiBuild.Text(root, "Title", "", 28, Color.White, UiBuild.Top, new Vector2(0, -10), new Vector2(280, 36));
        title.Bold = true;
        var level = UiBuild.Text(root, "Level", "", 22, new Color(0.8f, 0.9f, 1f), UiBuild.Top, new Vector2(0, -46), new Vector2(280, 28));
        var icon = UiBuild.Image(root, "Icon", null, Color.White, UiBuild.TopLeft, new Vector2(22, -84), new Vector2(64, 64));

        UiBuild.Image(root, "Gold Icon", GameIcons.Coin, Gold, UiBuild.TopLeft, new Vector2(110, -84), new Vector2(28, 28));
        var gold = UiBuild.Text(root, "Gold Cost", "0", 24, Color.White, UiBuild.TopLeft, new Vector2(146, -84), new Vector2(130, 28), UiAlign.Left);
        UiBuild.Image(root, "Tech Icon", GameIcons.Gear, Tech, UiBuild.TopLeft, new Vector2(110, -120), new Vector2(28, 28));
        var tech = UiBuild.Text(root, "Tech Cost", "0", 24, Color.White, UiBuild.TopLeft, new Vector2(146, -120), new Vector2(130, 28), UiAlign.Left);

        var buy = UiBuild.Button(root, "Buy", "", new Color(0.25f, 0.7f, 0.35f), UiBuild.Bottom, new Vector2(0, 14), new Vector2(200, 54)).Say("shop.buy");

        var lockPanel = UiBuild.Fill(root, "Lock Panel").Owner;
        lockPanel.Add(new UiImage { Sprite = SpriteLibrary.Rounded, Color = Shade });
        UiBuild.Image(lockPanel, "Lock", GameIcons.Lock, Color.White, UiBuild.TopRight, new Vector2(-12, -12), new Vector2(48, 48));
        lockPanel.SetActive(false);

        var flash = UiBuild.Image(root, "Purchase Flash", GameIcons.Star, Gold, UiBuild.TopLeft, new Vector2(14, -76), new Vector2(80, 80));
        flash.Owner.Add(new ImageAnimator { _image = flash, _sprites = [GameIcons.Star, GameIcons.Check, GameIcons.Star, GameIcons.Coin] });
        flash.Owner.SetActive(false);

        root.Add(new ItemsValueController
        {
            _text = [gold, level, title, tech],
            _buyBtn = buy,
            _icn = icon,
            _lockPanel = lockPanel,
            _imageAnimator = flash.Owner,
        });
        root.Add(new TogglePositioner { _duration = slideDuration });
        return root;
    }
}
