using System.Numerics;
using Hexmarch.Content.Data;
using Hexmarch.Content.Layout;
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
        loader.AddChild(LoadingPanel(scene.World, scene.World.Service<GameTuning>().Panels));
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

    /// <summary>A canvas over everything with the word "Loading" and a bar that fills with the load, laid out by ui/loading.json.</summary>
    public static SceneObject LoadingPanel(World world, PanelLook look)
    {
        var canvas = UiBuild.ScreenCanvas("Loading Panel", look.Reference, sortOrder: 100);
        var widgets = world.Service<ScreenLayouts>().Build("loading", canvas, look);
        canvas.Add(new UiLoading { loadingFillImg = widgets.GetValueOrDefault("Bar Fill")?.Get<UiImage>() });
        return canvas;
    }
}
