using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Scenes;

/// <summary>A scene with the game's frame services and a main camera, and nothing to play yet.</summary>
public static class FrameScene
{
    public static void Build(SceneBuild scene) => SceneCamera.Add(scene);
}
