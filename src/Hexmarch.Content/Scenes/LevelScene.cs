using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Content.Stage;

/// <summary>
/// A played scene built from one level file, wherever it lies. A file with problems builds no stage: the scene
/// shows the problems instead, and F5 reads the file again in either case.
/// </summary>
public static class LevelScene
{
    public static SceneRecipe Recipe(string sceneName, string path) => new(sceneName, scene => Build(scene, path));

    /// <summary>Builds the stage on the run's difficulty.</summary>
    /// <param name="apart">The stage is no stage of the campaign (a player's own, a test play from the editor).</param>
    public static void Build(SceneBuild scene, string path, bool apart = false)
    {
        var shown = ShownName(path);
        var level = LevelFile.Load(path, out var problems, shown, scene.World.Service<GameTuning>().Soldiers);
        foreach (var problem in problems) DevLog.Error(problem);
        AddReloader(scene, path, problems);
        if (level is null) return;
        var difficulty = StageDifficulty.For(scene.World.Service<DifficultyChoice>().Current, level, scene.World.Service<GameTuning>().Difficulty, LevelOrder.StageNumber(path));
        StageBuilder.Build(scene, level, path, difficulty, saveName: SaveName(scene.Scene.Name, path), apart: apart);
    }

    /// <summary>The name the stage's progress, won mark and best rounds are kept under: its scene's and its file's.</summary>
    public static string SaveName(string sceneName, string path) => sceneName + ":" + ShownName(path);

    /// <summary>F5 in this scene reads the level file again; the problems found at the build are shown until then.</summary>
    public static void AddReloader(SceneBuild scene, string path, List<string> problems)
    {
        var reloader = new SceneObject("Level Reloader");
        reloader.Add(new LevelReloader { Path = path, ShownAs = ShownName(path), Problems = problems });
        scene.Add(reloader);
    }

    /// <summary>A shipped level by its place in the levels folder; any other file by its full path.</summary>
    public static string ShownName(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetFullPath(ContentFolders.Levels) + System.IO.Path.DirectorySeparatorChar;
        return full.StartsWith(folder, StringComparison.Ordinal) ? $"{ContentFolders.LevelsName}/{full[folder.Length..]}" : full;
    }
}
