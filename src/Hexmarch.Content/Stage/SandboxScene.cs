using Hexmarch.Content.Levels;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Stage;

/// <summary>The sandbox stage, a bench outside the campaign: levels/bench/sandbox.json built into a played scene.</summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    /// <summary>Level files in this folder under levels/ are checked like the others but are not stages of the campaign.</summary>
    public const string BenchFolder = "bench";

    public static string LevelPath => Path.Combine(LevelFile.DefaultFolder, BenchFolder, Name + ".json");

    public static void Build(SceneBuild scene) => LevelScene.Build(scene, LevelPath);
}
