using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hexmarch.Engine.Core;

namespace Hexmarch.Benchmarks;

/// <summary>Objects that move every frame, each a root with one child that reads its world position.</summary>
internal static class MovingObjects
{
    public static World Build(int count)
    {
        var world = new World();
        for (int i = 0; i < count; i++)
        {
            var root = new SceneObject("mover");
            root.Placement.Position = new Vector3(i % 1000, 0, i / 1000);
            root.Add<Mover>();
            var child = new SceneObject("flag");
            child.SetParent(root, keepWorldPlacement: false);
            child.Placement.LocalPosition = new Vector3(0, 1, 0);
            child.Add<Follower>();
            world.Add(root);
        }
        return world;
    }

    internal sealed class Mover : Behaviour, IFrameStep
    {
        private float _phase;

        public void OnFrame()
        {
            _phase += 0.05f;
            Placement.LocalPosition += new Vector3(MathF.Sin(_phase) * 0.01f, 0, 0);
        }
    }

    internal sealed class Follower : Behaviour, IFrameStep
    {
        public float Height;

        public void OnFrame() => Height = Placement.Position.Y + Placement.Forward.Y;
    }
}

/// <summary>One frame of a world whose objects all move; the per-object cost must not grow with the count.</summary>
[MemoryDiagnoser, SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SceneUpdateBenchmark
{
    private World _world = null!;

    [Params(10_000, 100_000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        _world = MovingObjects.Build(Objects);
        _world.RunFrames(3);
    }

    [Benchmark]
    public void Frame() => _world.RunFrame(1f / 60f);
}

/// <summary>Building a world of N objects with behaviours and running its first frame: linear in N.</summary>
[MemoryDiagnoser, SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class WorldBuildBenchmark
{
    [Params(10_000, 100_000)]
    public int Objects;

    [Benchmark]
    public World Build()
    {
        var world = MovingObjects.Build(Objects);
        world.RunFrame(1f / 60f);
        return world;
    }
}

/// <summary>Destroying every object of a world of N, oldest first, and running the frame that removes them: linear in N.</summary>
[MemoryDiagnoser, SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class WorldTeardownBenchmark
{
    private World _world = null!;

    [Params(10_000, 100_000)]
    public int Objects;

    [IterationSetup]
    public void Build()
    {
        _world = MovingObjects.Build(Objects);
        _world.RunFrame(1f / 60f);
    }

    [Benchmark]
    public int DestroyAll()
    {
        var roots = _world.Roots.ToArray();
        foreach (var root in roots) root.Destroy();
        _world.RunFrame(1f / 60f);
        return _world.Roots.Count;
    }
}
