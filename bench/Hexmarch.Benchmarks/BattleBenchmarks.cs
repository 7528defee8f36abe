using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hexmarch.Content;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Storage;

namespace Hexmarch.Benchmarks;

/// <summary>
/// The sandbox played by the bot, headless, in three measured parts (the world itself is built outside them):
/// <see cref="StageSetUp"/>, the frames before the bot's first order (behaviours starting, the fog plane, the start
/// panel); <see cref="Battle"/>, from the frame of the first order to the frame the last fight ends; and
/// <see cref="SandboxBattle"/>, the whole run from the first frame to the result. The stage is deterministic, so
/// the frame numbers of the first order and of the last fight's end are found once by playing it through.
/// </summary>
[MemoryDiagnoser, SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class BattleBenchmark
{
    private const int MostFrames = 3000;
    private World _world = null!;
    private StagePhases _phases;

    [GlobalSetup]
    public void FindPhases() => _phases = StagePhases.Of(Stage());

    [IterationSetup(Targets = [nameof(SandboxBattle), nameof(StageSetUp)])]
    public void BuildStage() => _world = Stage();

    [IterationSetup(Target = nameof(Battle))]
    public void BuildStageToFirstOrder()
    {
        _world = Stage();
        Run(_world, _phases.FirstOrder);
    }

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

    [Benchmark]
    public int StageSetUp() => Run(_world, _phases.FirstOrder);

    [Benchmark]
    public int Battle() => Run(_world, _phases.LastFightEnd + 1 - _phases.FirstOrder);

    private static int Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.RunFrame(1f / 60f);
        return frames;
    }

    internal static World Stage()
    {
        GameStatics.ResetAll();
        var folder = Path.Combine(Path.GetTempPath(), $"hexmarch-bench-{Environment.ProcessId}");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        if (!DataFolder.TryMake(folder, out var data, out var problem)) throw new InvalidOperationException($"{folder}: {problem}");
        var scenes = GameScenes.CreateBuildList();
        var world = new World(scenes);
        world.Service<DataFolder>().Use(data);
        world.Service<PreferenceStore>().Load();
        GameScenes.Prepare(world, new GameSetup { Autoplay = true, Headless = true });
        GameScenes.Enter(world, scenes.Resolve("sandbox")!);
        return world;
    }

    /// <summary>The frame (counted from 0) in which the bot gives its first order, and the frame in which the last fight ends.</summary>
    private readonly record struct StagePhases(int FirstOrder, int LastFightEnd)
    {
        public static StagePhases Of(World world)
        {
            int firstOrder = -1, lastFightEnd = -1;
            bool fighting = false;
            for (int frame = 0; !world.QuitRequested && frame < MostFrames; frame++)
            {
                world.RunFrame(1f / 60f);
                if (firstOrder < 0 && world.FindFirst<AutoplayBot>() is { Orders: > 0 }) firstOrder = frame;
                bool now = StaticVariables.Instance is { ArmiesInFight: > 0 };
                if (fighting && !now) lastFightEnd = frame;
                fighting = now;
            }
            if (firstOrder < 0 || lastFightEnd < firstOrder) throw new InvalidOperationException($"the bot's sandbox run gave no battle (first order {firstOrder}, last fight's end {lastFightEnd})");
            return new StagePhases(firstOrder, lastFightEnd);
        }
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
        if (!DataFolder.TryMake(folder, out var data, out var problem)) throw new InvalidOperationException($"{folder}: {problem}");
        var scenes = GameScenes.CreateBuildList();
        _world = new World(scenes);
        _world.Service<DataFolder>().Use(data);
        _world.Service<PreferenceStore>().Load();
        GameScenes.Enter(_world, scenes.Resolve("sandbox")!);
        _world.RunFrames(300);
    }

    [Benchmark]
    public void StageFrame() => _world.RunFrame(1f / 60f);
}
