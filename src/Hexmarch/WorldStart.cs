using System.Runtime.ExceptionServices;
using Hexmarch.Content;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using Hexmarch.Engine.Scenes;
using Hexmarch.Engine.Storage;
using Hexmarch.Raylib;
using Hexmarch.Records;

namespace Hexmarch;

/// <summary>
/// Builds the world a run plays: the player's stored preferences, the stage record, and the first scene entered.
/// With a window, the build runs on a thread of its own while the main thread opens the window, which takes about as
/// long; the world is handed over once built and from then on only the main thread touches it.
/// </summary>
internal static class WorldStart
{
    /// <summary>The world, built on this thread (headless).</summary>
    public static World Build(SceneList scenes, SceneRecipe start, CommandLine options, out RunOptions run)
    {
        RunOptions? known = null;
        var world = Build(scenes, start, options, (options, _) => known = options);
        run = known!;
        return world;
    }

    /// <summary>The world, built beside the window's opening; the window opens with the size and look the preferences ask for.</summary>
    public static World BuildBesideWindow(SceneList scenes, SceneRecipe start, CommandLine options, RaylibHost host, out RunOptions run)
    {
        var window = new TaskCompletionSource<(RunOptions, WindowRequest)>(TaskCreationOptions.RunContinuationsAsynchronously);
        World? world = null;
        ExceptionDispatchInfo? failure = null;
        var builder = new Thread(() =>
        {
            try { world = Build(scenes, start, options, (options, request) => window.TrySetResult((options, request))); }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
                window.TrySetException(e);
            }
        }, maxStackSize: 16 << 20) { Name = "World build", IsBackground = true };
        builder.Start();

        // A build that fails before the window is known leaves no window behind.
        (run, var request) = window.Task.GetAwaiter().GetResult();
        StartUp.Mark("preferences");
        host.Open(request);
        builder.Join();
        if (failure is not null)
        {
            host.CloseUnused();
            failure.Throw();
        }
        return world!;
    }

    private static World Build(SceneList scenes, SceneRecipe start, CommandLine options, Action<RunOptions, WindowRequest> windowKnown)
    {
        GameStatics.ResetAll();
        var world = new World(scenes);
        world.Service<PreferenceStore>().Load();
        StageRecords.Prepare(world, options.Seed);
        GameScenes.Prepare(world, new GameSetup { Autoplay = options.Autoplay, Headless = options.Headless });
        var (width, height) = SettingsApplier.PrepareWindow(world);
        var run = new RunOptions
        {
            Frames = options.Frames, ScreenshotPath = options.ScreenshotPath, ScreenshotScale = options.ScreenshotScale,
            Width = width, Height = height,
        };
        // The stage sets the frame pacing it wants as it is entered; the host follows it from the first frame on.
        windowKnown(run, new WindowRequest(width, height, run.Title, world.Service<WindowControl>().AntiAliasing, world.Clock.VSyncCount > 0));
        GameScenes.Enter(world, start);
        StartUp.Mark("scene");
        return world;
    }
}
