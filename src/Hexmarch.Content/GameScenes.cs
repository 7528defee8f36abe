using Hexmarch.Content.Scenes;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content;

/// <summary>The build list: every scene the game can load, by index and name.</summary>
public static class GameScenes
{
    public static SceneList CreateBuildList()
    {
        var list = new SceneList();
        list.Add("frame", FrameScene.Build);
        list.Add(GalleryScene.Name, GalleryScene.Build);
        list.Add("uigallery", UiGalleryScene.Build);
        return list;
    }

    /// <summary>Sets up what lives beside the scenes for the whole run.</summary>
    public static void Prepare(World world, GameSetup setup) { }

    /// <summary>Called once the host stopped, before the process exits.</summary>
    public static void Finish(World world) { }
}
