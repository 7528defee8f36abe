using Hexmarch.Content;
using Hexmarch.Content.Data;
using Hexmarch.Content.Levels;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Storage;
using Hexmarch.Raylib;

namespace Hexmarch.Records;

/// <summary>
/// `--replay FILE`: plays a stage record back, headless or in the window, and checks every recorded state.
/// The run keeps everything it writes (progress, log, events) in a scratch folder of its own, so the player's
/// data folder is never touched. Exit 0 when every state matched, 1 on the first mismatch, 2 for a record
/// that can't be played here.
/// </summary>
internal static class ReplayRun
{
    public static int Run(CommandLine options)
    {
        string path = options.ReplayPath!;
        var record = StageRecordReader.Read(path, out var problem);
        if (record is null)
        {
            Console.Error.WriteLine($"Hexmarch: {problem}");
            return Launcher.UsageExitCode;
        }
        var start = record.Start;
        if (LevelStamp.ShippedPath(start.LevelFile) is not { } levelPath)
        {
            Console.Error.WriteLine($"Hexmarch: {path} was recorded on a level that is not one of the game's own ({Printable(start.LevelFile)}); it can't be played back");
            return Launcher.UsageExitCode;
        }
        if (LevelStamp.ContentHash(levelPath) != start.LevelHash)
        {
            Console.Error.WriteLine($"Hexmarch: {path} was recorded on another version of {Printable(start.LevelFile)}; it can't be played back on this one");
            return Launcher.UsageExitCode;
        }
        var scenes = GameScenes.CreateBuildList();
        if (scenes.Find(start.Scene) is not { } scene)
        {
            Console.Error.WriteLine($"Hexmarch: {path} was recorded in the scene '{Printable(start.Scene)}', which this game does not have");
            return Launcher.UsageExitCode;
        }

        if (start.GameVersion != BuildVersion.Number)
            Console.WriteLine($"replay: recorded by version {Printable(start.GameVersion)} of the game, played back by version {BuildVersion.Number}");

        var scratch = Directory.CreateTempSubdirectory("hexmarch-replay-").FullName;
        DevLog.OpenFile(scratch);
        try
        {
            GameStatics.ResetAll();
            var world = new World(scenes);
            world.Service<DataFolder>().Use(scratch);
            var store = world.Service<PreferenceStore>();
            store.UseFile(Path.Combine(scratch, PreferenceStore.FileName));
            start.RestoreStore(store);
            world.Service<WorldRandom>().RunSeed = start.Seed;
            var replay = new StageReplay(record);
            world.Service<StageRecording>().Replay = replay;
            var watch = new ReplayWatch { Replay = replay };
            var watcher = new SceneObject("Replay watch");
            watcher.Add(watch);
            world.Add(watcher);
            watcher.SurvivesSceneLoads = true;
            GameScenes.Enter(world, scene);

            var run = new RunOptions { ScreenshotPath = options.ScreenshotPath, ScreenshotScale = options.ScreenshotScale };
            IHost host = options.Headless ? new HeadlessHost() : new RaylibHost();
            int code = host.Run(world, run);
            if (host is RaylibHost { Problem: not null }) return code;
            if (watch.Problem is { } stopped)
            {
                Console.Error.WriteLine($"Hexmarch: {path}: {stopped}; it can't be played back");
                return Launcher.UsageExitCode;
            }
            world.Service<StageRecording>().Finish();
            return Verdict(replay);
        }
        finally
        {
            DevLog.CloseFile();
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>Text from the record as it may be printed: controls and direction overrides shown as escapes.</summary>
    private static string Printable(string text) => string.Concat(text.Select(c =>
        char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format || char.IsSurrogate(c)
            ? $"\\u{(int)c:x4}" : c.ToString()));

    private static int Verdict(StageReplay replay)
    {
        int frames = replay.Record.FrameTimes.Count;
        if (replay.Mismatch is { } mismatch)
        {
            Console.WriteLine($"replay: mismatch at {mismatch}");
            return 1;
        }
        if (!replay.Done)
        {
            Console.WriteLine($"replay: stopped before the end of the record ({frames} frames, {replay.Checks} states checked)");
            return 1;
        }
        Console.WriteLine($"replay: {frames} frames, {replay.Checks} states matched, final state {replay.LastHash}");
        return 0;
    }
}
