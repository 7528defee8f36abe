using Hexmarch.Content.Levels;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Stage;

/// <summary>The sandbox stage: levels/sandbox.json built into a played scene.</summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    public static void Build(SceneBuild scene) => LevelScene.Build(scene, LevelFile.PathOf(Name));
}
