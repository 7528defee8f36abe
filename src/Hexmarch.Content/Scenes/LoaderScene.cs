using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Scenes;

/// <summary>
/// Scene 0: the loader, the store's keeper, the settings' applier and the persistent root, each on a root of its own and kept for the
/// whole run. The loader's first frame loads the scene the saved stage asks for, behind its loading panel.
/// </summary>
public static class LoaderScene
{
    public const string Name = "Loader";

    public static void Build(SceneBuild scene)
    {
        var loader = new SceneObject("Level Loader");
        loader.Add(new LevelLoader { asyncLoading = true, showLoadingPanel = true });
        loader.AddChild(LoadingPanel(PanelLook.Default));
        scene.Add(loader);

        var save = new SceneObject("SaveData");
        save.Add(new SaveData { _myClanNum = 0, _allClansNum = 16, _currenyRatio = [1f, 1f], _defaultDuration = [100f, 100f] });
        scene.Add(save);

        var settings = new SceneObject("Settings Applier") { SurvivesSceneLoads = true };
        settings.Add(new SettingsApplier());
        scene.Add(settings);

        var root = new SceneObject("Persistent Root");
        root.Add(new TarveloPersistentRoot());
        scene.Add(root);
    }

    /// <summary>A canvas over everything with the word "Loading" and a bar that fills with the load.</summary>
    public static SceneObject LoadingPanel(PanelLook look)
    {
        var canvas = UiBuild.ScreenCanvas("Loading Panel", look.Reference, sortOrder: 100);
        var shade = UiBuild.Fill(canvas, "Shade").Owner;
        shade.Add(new UiImage { Sprite = SpriteLibrary.White, Color = look.Card with { A = 1f }, CatchesPointer = true });
        UiBuild.Text(canvas, "Title", "", look.TitleSize, look.Title, UiBuild.Middle, new Vector2(0, 60), new Vector2(600, 80)).Say("loading.title");
        UiBuild.Image(canvas, "Bar Back", SpriteLibrary.Rounded, look.BarBack, UiBuild.Middle, new Vector2(0, -20), new Vector2(560, 36));
        var fill = UiBuild.Image(canvas, "Bar Fill", SpriteLibrary.Rounded, look.BarFill, UiBuild.Middle, new Vector2(0, -20), new Vector2(548, 24));
        fill.Fill = ImageFill.Horizontal;
        fill.FillAmount = 0f;
        canvas.Add(new UiLoading { loadingFillImg = fill });
        return canvas;
    }
}
