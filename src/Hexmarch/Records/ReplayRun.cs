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
/// `--replay FILE`: plays a stage record back, headless or in the window, and checks every recorded state;
/// `--watch FILE` shows it in the window to be watched (<see cref="ReplayViewer"/>).
/// The run keeps everything it writes (progress, log, events) in a scratch folder of its own, so the player's
/// data folder is never touched. Exit 0 when every state matched, 1 on the first mismatch, 2 for a record
/// that can't be played here.
/// </summary>
internal static class ReplayRun
{
    public static int Run(CommandLine options)
    {
        string path = options.WatchPath ?? options.ReplayPath!;
        var playable = PlayableRecord.Open(path, out var problem);
        if (playable is null)
        {
            Console.Error.WriteLine($"Hexmarch: {problem}");
            return Launcher.UsageExitCode;
        }
        var start = playable.Record.Start;
        if (start.GameVersion != BuildVersion.Number)
            Console.WriteLine($"replay: recorded by version {PlayableRecord.Printable(start.GameVersion)} of the game, played back by version {BuildVersion.Number}");

        var scratch = Directory.CreateTempSubdirectory("hexmarch-replay-").FullName;
        // The replay's lines go to its scratch folder; the file written before gets them back when it is done.
        var log = DevLog.OpenFile(scratch);
        try
        {
            if (options.WatchPath is not null) return Watch(playable, scratch, options);
            var (world, replay) = playable.Build(scratch);
            var run = new RunOptions { ScreenshotPath = options.ScreenshotPath, ScreenshotScale = options.ScreenshotScale };
            IHost host = options.Headless ? new HeadlessHost() : new RaylibHost();
            int code = host.Run(world, run);
            if (host is RaylibHost { Problem: not null }) return code;
            if (world.FindFirst<ReplayWatch>() is { Problem: { } stopped })
            {
                Console.Error.WriteLine($"Hexmarch: {path}: {stopped}; it can't be played back");
                return Launcher.UsageExitCode;
            }
            world.Service<StageRecording>().Finish();
            return Verdict(replay);
        }
        finally
        {
            log.Dispose();
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>`--watch FILE`: the record in the window with the replay bar, until the player closes it.</summary>
    private static int Watch(PlayableRecord playable, string scratch, CommandLine options)
    {
        var viewer = new ReplayViewer(new ReplaySession(playable, scratch, options.Language));
        var host = new RaylibHost();
        var run = new RunOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath, ScreenshotScale = options.ScreenshotScale, DrawEveryFrame = true };
        return host.Run(viewer, run);
    }

    /// <summary>
    /// A run that ended early without a mismatch still gives 1, because its remaining states were
    /// not compared. The frame count printed is the record's length, not the number of frames
    /// played.
    /// </summary>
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
