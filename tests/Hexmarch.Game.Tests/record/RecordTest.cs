using Hexmarch.Content;
using Hexmarch.Content.Stage;
using Hexmarch.Content.Trials;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Game.Tests.record;

/// <summary>The sandbox, recorded into a data folder of the test's own, and played back in fresh worlds.</summary>
public abstract class RecordTest : GameTest, IDisposable
{
    protected RecordTest()
    {
        Folder = Directory.CreateTempSubdirectory("hexmarch-record-").FullName;
        World.Service<DataFolder>().Use(Folder);
        World.Service<PreferenceStore>().UseFile(Path.Combine(Folder, PreferenceStore.FileName));
    }

    protected string Folder { get; }

    protected override SceneList Scenes => GameScenes.CreateBuildList();

    /// <summary>The bot plays the sandbox to its end with recording on; the record read back.</summary>
    protected StageRecord RecordBotGame(ulong seed = 77, string scene = SandboxScene.Name, int frames = 6000)
    {
        var recording = World.Service<StageRecording>();
        recording.Enabled = true;
        recording.GameVersion = "test";
        World.Service<WorldRandom>().RunSeed = seed;
        GameScenes.Prepare(World, new GameSetup { Autoplay = true, Headless = true });
        World.Scenes.LoadNow(scene);
        for (int i = 0; i < frames && !World.QuitRequested; i++) Frames(1);
        recording.Finish();
        var path = Assert.Single(StageRecordWriter.Existing(World.Service<DataFolder>().Path));
        return StageRecordReader.Read(path, out var problem) ?? throw new Xunit.Sdk.XunitException(problem);
    }

    /// <summary>Plays the record back in a world of its own, as --replay does, until the replay stops the run.</summary>
    protected static StageReplay Replay(StageRecord record) => ReplayTrial.Play(record);

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}
