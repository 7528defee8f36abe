using Hexmarch.Content.Levels;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Stage;

/// <summary>
/// The bench stages outside the campaign: every level file in levels/bench is a played scene named after its file
/// ("sandbox", "large-field"), reached with --scene and left out of the level selector.
/// </summary>
public static class BenchStages
{
    public const string Folder = "bench";

    public static string FolderPath => Path.Combine(LevelFile.DefaultFolder, Folder);

    public static string PathOf(string name) => Path.Combine(FolderPath, name + ".json");

    /// <summary>The bench stages' scene names in file-name order.</summary>
    public static List<string> Names() =>
        Directory.Exists(FolderPath)
            ? Directory.GetFiles(FolderPath, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList()
            : [];

    /// <summary>Adds each bench stage after the build, unless a scene of its name is already there.</summary>
    public static void AddTo(SceneList list)
    {
        if (list.Find(SandboxScene.Name) is null) list.AddAfterBuild(SandboxScene.Name, SandboxScene.Build);
        foreach (var name in Names())
        {
            if (list.Find(name) is not null) continue;
            var path = PathOf(name);
            list.AddAfterBuild(name, scene => LevelScene.Build(scene, path));
        }
    }
}
