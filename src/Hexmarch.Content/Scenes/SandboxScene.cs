using Hexmarch.Content.Levels;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Stage;

/// <summary>The sandbox stage, a bench outside the campaign: levels/bench/sandbox.json built into a played scene.</summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    public static string LevelPath => BenchStages.PathOf(Name);

    public static void Build(SceneBuild scene) => LevelScene.Build(scene, LevelPath);
}
