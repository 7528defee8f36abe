using Hexmarch.Engine.Core;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Scenes;

/// <summary>A scene with the game's frame services and a main camera, and nothing to play.</summary>
public static class FrameScene
{
    public static void Build(SceneBuild scene)
    {
        SceneCamera.Add(scene);
        var services = new SceneObject("Services");
        services.Add<Updater>();
        services.Add<GameSettings>();
        var statics = services.Add<StaticVariables>();
        var events = services.Add<GameEvents>();
        services.Add(new GameFlowService { gameEvents = events, StaticVaribales = statics });
        services.Add<FxService>();
        scene.Add(services);
    }
}
