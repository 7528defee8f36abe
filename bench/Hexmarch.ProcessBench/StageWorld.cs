/*
 * Builds the world a windowed run plays, entering the named scene but running no frame itself, so
 * the caller can still set the clock and window options first.
 */
using Hexmarch.Content;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Storage;

namespace Hexmarch.ProcessBench;

/// <summary>The game's world started in a scene the way the executable starts it, with a scratch data folder.</summary>
internal static class StageWorld
{
    public static World Build(string scene, bool autoplay, bool headless)
    {
        // The process id keeps concurrently running bench processes in separate folders.
        var folder = Path.Combine(Path.GetTempPath(), $"hexmarch-bench-{Environment.ProcessId}");
        if (!DataFolder.TryMake(folder, out var data, out var problem)) throw new InvalidOperationException($"{folder}: {problem}");
        var scenes = GameScenes.CreateBuildList();
        // Resolved before the world is made, so an unknown scene name stops here.
        var start = scenes.Resolve(scene) ?? throw new ArgumentException($"no scene '{scene}' in the build list");
        var world = new World(scenes);
        world.Service<DataFolder>().Use(data);
        world.Service<PreferenceStore>().Load();
        GameScenes.Prepare(world, new GameSetup { Autoplay = autoplay, Headless = headless });
        GameScenes.Enter(world, start);
        return world;
    }
}
