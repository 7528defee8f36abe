using Hexmarch.Content.Scenes;
using Hexmarch.Content.Stage;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content;

/// <summary>The build list: every scene the game can load, by index and name. The first is where a plain start goes.</summary>
public static class GameScenes
{
    /// <summary>The scene that plays the file given with --level.</summary>
    public const string LevelFileScene = "level";

    public static SceneList CreateBuildList()
    {
        var list = new SceneList();
        list.Add(SandboxScene.Name, SandboxScene.Build);
        list.Add(GalleryScene.Name, GalleryScene.Build);
        list.Add("uigallery", UiGalleryScene.Build);
        list.Add(ShopScene.Name, ShopScene.Build);
        list.Add("frame", FrameScene.Build);
        return list;
    }

    /// <summary>Sets up what lives beside the scenes for the whole run: the autoplay bot when asked.</summary>
    public static void Prepare(World world, GameSetup setup)
    {
        if (!setup.Autoplay) return;
        var bot = new SceneObject("Autoplay");
        bot.Add(new AutoplayBot { QuitDelaySeconds = setup.Headless ? 0f : 3f });
        world.Add(bot);
        bot.SurvivesSceneLoads = true;
    }

    /// <summary>Called once the host stopped, before the process exits; gives the process's exit code.</summary>
    public static int Finish(World world, int exitCode) =>
        world.FindFirst<AutoplayBot>() is { } bot ? bot.Finish(exitCode) : exitCode;
}
