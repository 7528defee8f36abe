using Hexmarch.Content.Levels;

namespace Hexmarch.Content.Editor;

/// <summary>
/// One file of the player's stages folder as the selector lists it: its stage's name and par when the checker passed
/// it, otherwise its file name and first problem (listed greyed, not playable).
/// </summary>
public sealed record PlayerStageEntry(string Path, string Name, int? Par, string? Problem)
{
    /// <summary>The played scene of the stage, named after its file, so that its best rounds are its own.</summary>
    public string SceneName => SceneOf(Path);

    public const string ScenePrefix = "mine/";

    public static string SceneOf(string path) => ScenePrefix + System.IO.Path.GetFileName(path);

    public static IReadOnlyList<PlayerStageEntry> All(Hexmarch.Engine.Core.World world) => PlayerStages.Files(world).Select(Read).ToList();

    public static PlayerStageEntry Read(string path)
    {
        var file = System.IO.Path.GetFileName(path);
        var level = LevelFile.Load(path, out var problems, file);
        return level is not null ? new PlayerStageEntry(path, level.Name, level.Par, null) : new PlayerStageEntry(path, file, null, problems.FirstOrDefault() ?? $"{file}: not a stage");
    }
}
