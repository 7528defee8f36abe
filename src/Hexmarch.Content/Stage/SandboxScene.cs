using Hexmarch.Content.Levels;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Stage;

/// <summary>The sandbox stage: levels/sandbox.json built into a played scene.</summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    public static void Build(SceneBuild scene)
    {
        var level = LevelFile.Load(LevelFile.PathOf(Name), out var problems);
        foreach (var problem in problems) DevLog.Error(problem);
        if (level is null) return;
        StageBuilder.Build(scene, level, LevelFile.PathOf(Name));
    }
}
