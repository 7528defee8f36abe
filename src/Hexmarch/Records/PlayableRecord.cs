using Hexmarch.Content;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Records;

/// <summary>
/// A stage record that this game can play back: its level is one of the game's own, in the version it was
/// recorded on, and its scene is in the build list. Builds worlds in the record's start, as often as asked.
/// </summary>
internal sealed class PlayableRecord
{
    private PlayableRecord(StageRecord record) => Record = record;

    public StageRecord Record { get; }

    /// <summary>The record, or null and one line saying why it cannot be played here.</summary>
    public static PlayableRecord? Open(string path, out string? problem)
    {
        var record = StageRecordReader.Read(path, out problem);
        if (record is null) return null;
        problem = WhyNot(path, record.Start);
        return problem is null ? new PlayableRecord(record) : null;
    }

    /// <summary>Why a record that was read cannot be played back here, or null when it can.</summary>
    public static string? WhyNot(string path, StageStart start)
    {
        if (LevelStamp.ShippedPath(start.LevelFile) is not { } levelPath)
            return $"{path} was recorded on a level that is not one of the game's own ({Printable(start.LevelFile)}); it can't be played back";
        if (LevelStamp.ContentHash(levelPath) != start.LevelHash)
            return $"{path} was recorded on another version of {Printable(start.LevelFile)}; it can't be played back on this one";
        if (GameScenes.CreateBuildList().Find(start.Scene) is null)
            return $"{path} was recorded in the scene '{Printable(start.Scene)}', which this game does not have";
        return null;
    }

    /// <summary>
    /// A new world in the record's start (its preferences, its seed, its scene), with its store and everything
    /// else it writes in <paramref name="scratch"/>, and the replay that gives it the recorded frame times and commands.
    /// </summary>
    public (World World, StageReplay Replay) Build(string scratch, Language? language = null)
    {
        var start = Record.Start;
        var scenes = GameScenes.CreateBuildList();
        GameStatics.ResetAll();
        var world = new World(scenes);
        world.Service<DataFolder>().Use(scratch);
        // The watcher's language, not the one the record was played in; the words are not part of the state.
        if (language is not null) world.Service<GameText>().Fixed = language;
        var store = world.Service<PreferenceStore>();
        store.UseFile(Path.Combine(scratch, PreferenceStore.FileName));
        start.RestoreStore(store);
        world.Service<WorldRandom>().RunSeed = start.Seed;
        world.Service<DifficultyChoice>().Fixed = start.Difficulty;
        var replay = new StageReplay(Record);
        world.Service<StageRecording>().Replay = replay;
        // Keeps the run within the record: a scene that starts no stage, or a stage that runs on past it, stops it.
        var watcher = new SceneObject("Replay watch");
        watcher.Add(new ReplayWatch { Replay = replay });
        world.Add(watcher);
        watcher.SurvivesSceneLoads = true;
        GameScenes.Enter(world, scenes.Find(start.Scene)!);
        return (world, replay);
    }

    /// <summary>Text from the record as it may be printed: controls and direction overrides shown as escapes.</summary>
    public static string Printable(string text) => string.Concat(text.Select(c =>
        char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format || char.IsSurrogate(c)
            ? $"\\u{(int)c:x4}" : c.ToString()));
}
