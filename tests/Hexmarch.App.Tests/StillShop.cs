using Hexmarch.Content;
using Hexmarch.Engine.Core;

namespace Hexmarch.App.Tests;

/// <summary>The shop run headless at the window's size for a second, so that its widgets and soldiers have settled.</summary>
internal static class StillShop
{
    public static World Build()
    {
        var world = new World(GameScenes.CreateBuildList());
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        world.Scenes.LoadNow("shop");
        world.RunFrames(60);
        return world;
    }
}
