using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Layout;
using Hexmarch.Content.Sprites;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Templates;

/// <summary>
/// One shop entry, laid out by the "Shop Entry" template of ui/shop.json, wired into its
/// <see cref="ItemsValueController"/> and <see cref="TogglePositioner"/>.
/// </summary>
public static class ShopEntryTemplate
{
    public const string LayoutName = "shop";
    public const string TemplateName = "Shop Entry";

    /// <summary>
    /// The offsets and sizes in Build are fixed numbers chosen for this box, so changing it does
    /// not rescale the contents.
    /// </summary>
    public static readonly Vector2 Size = new(300, 230);

    /// <summary>What the entry's logic binds in its template.</summary>
    public static readonly string[] Needed =
    [
        TemplateName, "Shop Entry/Title", "Shop Entry/Level", "Shop Entry/Icon", "Shop Entry/Gold Cost", "Shop Entry/Tech Cost",
        "Shop Entry/Buy", "Shop Entry/Lock Panel", "Shop Entry/Purchase Flash",
    ];

    /// <param name="layouts">The world's layouts, so that F5 reads the file again; the shipped file when left out.</param>
    /// <param name="look">The panels' look that the layout's named colours come from; the shipped one when left out.</param>
    public static Template Create(float slideDuration, ScreenLayouts? layouts = null, PanelLook? look = null) =>
        new(TemplateName, () => Build((layouts ?? new ScreenLayouts()).Template(LayoutName, TemplateName, look ?? new GameTuning().Panels), slideDuration));

    private static SceneObject Build(Template? laidOut, float slideDuration)
    {
        // A layout that cannot be read (its problems are logged) leaves an empty entry that buys nothing.
        var root = laidOut?.Build() ?? new SceneObject(TemplateName);
        if (root.Get<UiRect>() is null) root.Add(new UiRect()).Set(UiBuild.Middle, UiBuild.Middle, UiBuild.Middle, Vector2.Zero, Size);
        T? Find<T>(string name) where T : class => root.Find(name)?.Get<T>();

        var flash = Find<UiImage>("Purchase Flash");
        flash?.Owner.Add(new ImageAnimator { _image = flash, _sprites = [GameIcons.Star, GameIcons.Check, GameIcons.Star, GameIcons.Coin] });
        root.Add(new ItemsValueController
        {
            _text = [Find<UiText>("Gold Cost"), Find<UiText>("Level"), Find<UiText>("Title"), Find<UiText>("Tech Cost")],
            _buyBtn = Find<UiButton>("Buy"),
            _icn = Find<UiImage>("Icon"),
            _lockPanel = root.Find("Lock Panel"),
            _imageAnimator = flash?.Owner,
        });
        root.Add(new TogglePositioner { _duration = slideDuration });
        return root;
    }
}
