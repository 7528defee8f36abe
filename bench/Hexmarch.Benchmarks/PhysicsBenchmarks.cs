using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Navigation;
using Hexmarch.Engine.Physics;

namespace Hexmarch.Benchmarks;

/// <summary>
/// A contact step over a hex map of trigger tiles (apart from each other, as on a stage) with a solid army standing
/// on one tile in ten; every step a tenth of the armies shuffles, so each step refreshes every shape, rebuilds the
/// grid and finds the pairs anew (<see cref="StillStep"/>: the same with nobody moving). Ten measured iterations rather than three: the ratio of the two sizes is what
/// matters here and three iterations on a busy machine leave it at the mercy of one slow one.
/// </summary>
[MemoryDiagnoser, SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class ContactStepBenchmark
{
    private PhysicsWorld _physics = null!;
    private readonly List<SceneObject> _armies = new();
    private int _tick;

    [Params(2_000, 20_000)]
    public int Colliders;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        _physics = world.Service<PhysicsWorld>();
        int tiles = Colliders * 10 / 11;
        int side = (int)MathF.Ceiling(MathF.Sqrt(tiles));
        var grid = new HexGrid(1f);
        int made = 0;
        for (int r = 0; r < side && made < tiles; r++)
            for (int q = 0; q < side && made < tiles; q++, made++)
            {
                var at = grid.ToWorld(new HexCoord(q - r / 2, r));
                var tile = new SceneObject("tile", "Hex", Layers.Ground);
                tile.Placement.Position = at;
                tile.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1.4f, 0.2f, 1.4f) });
                tile.Add<Sink>();
                world.Add(tile);
                if (made % 10 != 0 || _armies.Count >= Colliders - tiles) continue;
                var army = new SceneObject("army", "player");
                army.Placement.Position = at + new Vector3(0, 0.3f, 0);
                army.Add(new SphereCollider { Radius = 0.4f });
                army.Add<Sink>();
                world.Add(army);
                _armies.Add(army);
            }
        for (int i = 0; i < 3; i++) _physics.StepContacts();
    }

    [Benchmark]
    public void ContactStep()
    {
        _tick++;
        float offset = (_tick & 1) == 0 ? 0.05f : -0.05f;
        for (int i = _tick % 10; i < _armies.Count; i += 10)
            _armies[i].Placement.Translate(new Vector3(offset, 0, 0));
        _physics.StepContacts();
    }

    /// <summary>The same map with nobody moving: the pairs of the last step hold, and each only gets its stay.</summary>
    [Benchmark]
    public void StillStep() => _physics.StepContacts();

    private sealed class Sink : Behaviour, ITriggerContact
    {
        public int Count;
        public void OnTriggerEntered(Collider other) => Count++;
        public void OnTriggerStayed(Collider other) => Count++;
        public void OnTriggerExited(Collider other) => Count++;
    }
}

/// <summary>A camera ray tilted over a 100 × 100 map of tile colliders, collecting every hit.</summary>
[MemoryDiagnoser, ShortRunJob]
public class RayCastBenchmark
{
    private PhysicsWorld _physics = null!;
    private readonly List<RayHit> _hits = new();
    private Ray _ray;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World();
        _physics = world.Service<PhysicsWorld>();
        var grid = new HexGrid(1f);
        for (int r = 0; r < 100; r++)
            for (int q = 0; q < 100; q++)
            {
                var tile = new SceneObject("tile", "Hex", Layers.Ground);
                tile.Placement.Position = grid.ToWorld(new HexCoord(q - r / 2, r));
                tile.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(1.6f, 0.2f, 1.6f) });
                world.Add(tile);
            }
        var target = grid.ToWorld(new HexCoord(50 - 25, 50));
        _ray = Ray.Between(target + new Vector3(0, 20, -12), target);
        _physics.RayCastAll(_ray, 100f, 1 << Layers.Ground, _hits);
    }

    [Benchmark]
    public int RayCastAll10000Tiles() => _physics.RayCastAll(_ray, 100f, 1 << Layers.Ground, _hits);
}
