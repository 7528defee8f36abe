using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Content.Trials;

/// <summary>
/// A stage record played back headless in a world of its own, in a scratch data folder, checking every state on
/// the way; it can run in the middle of a live world's frames and leaves that world's registrations as they were.
/// </summary>
public static class ReplayTrial
{
    /// <summary>Enough frames for any record the game keeps; a replay still running after them stops there.</summary>
    public const int DefaultFrameLimit = 20000;

    /// <summary>Plays the record to its end (or the first state that differs) and says how it went.</summary>
    public static StageReplay Play(StageRecord record, int frameLimit = DefaultFrameLimit)
    {
        var scratch = Directory.CreateTempSubdirectory("hexmarch-replay-").FullName;
        var aside = GameStatics.SetAside();
        try
        {
            var (world, replay) = Build(record, scratch);
            for (int i = 0; i < frameLimit && !world.QuitRequested; i++) world.RunFrame(HeadlessHost.FrameDelta);
            world.Service<StageRecording>().Finish();
            return replay;
        }
        finally
        {
            GameStatics.PutBack(aside);
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The world that plays the record back from its first frame, keeping its files in the data folder given.</summary>
    public static (World World, StageReplay Replay) Build(StageRecord record, string dataFolder)
    {
        var world = new World(GameScenes.CreateBuildList());
        world.Service<DataFolder>().Use(dataFolder);
        var store = world.Service<PreferenceStore>();
        store.UseFile(Path.Combine(dataFolder, PreferenceStore.FileName));
        record.Start.RestoreStore(store);
        world.Service<WorldRandom>().RunSeed = record.Start.Seed;
        world.Service<DifficultyChoice>().Fixed = record.Start.Difficulty;
        var replay = new StageReplay(record);
        world.Service<StageRecording>().Replay = replay;
        world.Scenes.LoadNow(record.Start.Scene);
        return (world, replay);
    }
}
