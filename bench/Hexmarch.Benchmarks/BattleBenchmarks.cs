using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hexmarch.Content;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Benchmarks;

/// <summary>
/// The first stage played by the bot, headless, from the first frame to its result: what a whole battle costs in
/// time and in allocations (the world is built outside the measured part). A few frames later, once the stage
/// stands won, one steady frame is measured too.
/// </summary>
[MemoryDiagnoser, SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class BattleBenchmark
{
    private const int MostFrames = 3000;
    private World _world = null!;

    [IterationSetup(Target = nameof(SandboxBattle))]
    public void BuildStage() => _world = Stage();

    [Benchmark]
    public int SandboxBattle()
    {
        int frames = 0;
        while (!_world.QuitRequested && frames < MostFrames)
        {
            _world.RunFrame(1f / 60f);
            frames++;
        }
        return frames;
    }

    internal static World Stage()
    {
        GameStatics.ResetAll();
        var folder = Path.Combine(Path.GetTempPath(), $"hexmarch-bench-{Environment.ProcessId}");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        if (!DataFolder.TryUse(folder, out var problem)) throw new InvalidOperationException($"{folder}: {problem}");
        var scenes = GameScenes.CreateBuildList();
        var world = new World(scenes);
        world.Service<PreferenceStore>().Load();
        GameScenes.Prepare(world, new GameSetup { Autoplay = true, Headless = true });
        GameScenes.Enter(world, scenes.Resolve("sandbox")!);
        return world;
    }
}

/// <summary>One frame of the stage standing idle before the first order: a steady frame allocates nothing.</summary>
[MemoryDiagnoser, ShortRunJob]
public class SteadyFrameBenchmark
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.ResetAll();
        var folder = Path.Combine(Path.GetTempPath(), $"hexmarch-bench-steady-{Environment.ProcessId}");
        if (!DataFolder.TryUse(folder, out var problem)) throw new InvalidOperationException($"{folder}: {problem}");
        var scenes = GameScenes.CreateBuildList();
        _world = new World(scenes);
        _world.Service<PreferenceStore>().Load();
        GameScenes.Enter(_world, scenes.Resolve("sandbox")!);
        _world.RunFrames(300);
    }

    [Benchmark]
    public void StageFrame() => _world.RunFrame(1f / 60f);
}
