/*
 * Checks the grid search of BroadPhase and the ray queries of PhysicsWorld against brute force on
 * a seeded random scene. The scene is filled with boxes, spheres and capsules, then the pairs that
 * overlap by exact shape are collected with a double loop. The grid's candidates go through the
 * same exact test and must give the same set, and each ray must hit the same objects as a ray cast
 * on every collider in turn. Everything is drawn from one Random, so adding or moving a draw
 * changes the whole scene after it.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Physics;

namespace Hexmarch.Engine.Tests.Physics;

public class BroadPhaseTests
{
    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 1000)]
    public void The_grid_finds_exactly_the_pairs_and_ray_hits_that_testing_every_collider_finds(int seed, int count)
    {
        var world = new World();
        var physics = world.Service<PhysicsWorld>();
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject($"c{i}");
            obj.Placement.Position = new Vector3(random.NextSingle() * 40, random.NextSingle() * 2, random.NextSingle() * 40);
            obj.Placement.Rotation = Rotations.FromEulerDegrees(random.NextSingle() * 360, random.NextSingle() * 360, 0);
            // Every fiftieth collider is 15 units big against at most 1.8 for the rest, so the
            // grid has to cope with very uneven sizes.
            float size = i % 50 == 0 ? 15f : 0.3f + random.NextSingle() * 1.5f;
            obj.Add<Collider>((i % 3) switch
            {
                0 => new BoxCollider { Size = new Vector3(size, 0.5f, size * 0.7f) },
                1 => new SphereCollider { Radius = size * 0.5f },
                _ => new CapsuleCollider { Radius = size * 0.25f, Height = size, Axis = i % 2 * 2 },
            });
            world.Add(obj);
        }
        // The shapes read below are only current once the physics world has refreshed itself after
        // the adds.
        physics.EnsureFresh();
        var all = physics.Colliders;

        var expected = new HashSet<(string, string)>();
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                if (Geometry.Overlap(all[i].Shape, all[j].Shape)) expected.Add(Ordered(all[i], all[j]));

        var pairs = new List<(int, int)>();
        var broad = new BroadPhase();
        broad.Build(all.Select(c => c.Shape.Min).ToArray(), all.Select(c => c.Shape.Max).ToArray(), all.Count);
        broad.CollectPairs(pairs);
        var found = pairs.Where(p => Geometry.Overlap(all[p.Item1].Shape, all[p.Item2].Shape)).Select(p => Ordered(all[p.Item1], all[p.Item2])).ToList();
        // The grid may offer pairs that do not truly touch, but a pair reported twice would make
        // the distinct count smaller.
        Assert.Equal(found.Count, found.Distinct().Count());
        Assert.True(expected.SetEquals(found));

        var hits = new List<RayHit>();
        for (int r = 0; r < 30; r++)
        {
            var from = new Vector3(random.NextSingle() * 60 - 10, 5, random.NextSingle() * 60 - 10);
            var dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -0.3f, random.NextSingle() - 0.5f));
            var ray = new Ray(from, dir);
            var brute = all.Where(c => c.RayCast(ray, 80f, out _)).Select(c => c.Owner.Name).Order();
            physics.RayCastAll(ray, 80f, Layers.Everything, hits);
            Assert.Equal(brute, hits.Select(h => h.Object.Name).Order());
        }
    }

    /// <summary>
    /// Puts the two names in one fixed order, so (a, b) and (b, a) become the same set entry.
    /// </summary>
    private static (string, string) Ordered(Collider a, Collider b) =>
        string.CompareOrdinal(a.Owner.Name, b.Owner.Name) < 0 ? (a.Owner.Name, b.Owner.Name) : (b.Owner.Name, a.Owner.Name);
}
