/*
 * Plays the hit effect on a small fixture map and steps the world by hand, checking that each copy
 * is placed, switched off after its duration and given back to the pool for reuse. The constructor
 * builds the map and runs one frame before a test body starts. The tests then compare two views of
 * the same state: the active root objects that bear the template's name, and the pool's idle
 * count. The last test leaves the map's effects aside and spawns a template of its own, whose
 * return is set off by the end of a move.
 */
using Hexmarch.Content.Data;
using System.Numerics;
using Hexmarch.Content.Templates;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Pooling;

namespace Hexmarch.Game.Tests.effects;

/// <summary>Pooled effects through the real object pool, timed by the frame hub.</summary>
public class EffectPlayerTests : GameTest
{
    private readonly FixtureMap _map;
    private readonly List<SceneObject> _spawned = new();

    public EffectPlayerTests()
    {
        _map = FixtureMap.Row(World, 1);
        Frames(1);
    }

    private ObjectPool Pool => World.Service<ObjectPool>();
    private Template HitTemplate => _map.Vfx._particles[EffectTemplates.Hit];
    private float HitSeconds => World.Service<GameTuning>().Effects.Hit.Duration;

    /// <summary>
    /// A returned copy drops out of this list because it is switched off. The list is a snapshot,
    /// so call again after running frames.
    /// </summary>
    private List<SceneObject> LiveHits() =>
        World.Roots.Where(o => o.Name == HitTemplate.Name && o.ActiveSelf).ToList();

    [Fact]
    public void Two_hits_in_one_frame_are_two_copies_each_returned_after_its_own_duration()
    {
        _map.Vfx.Play(EffectTemplates.Hit, Vector3.One, Quaternion.Identity);
        _map.Vfx.Play(EffectTemplates.Hit, Vector3.One, Quaternion.Identity);
        var first = LiveHits();
        Assert.Equal(2, first.Count);
        Assert.NotSame(first[0], first[1]);
        Assert.All(first, o => Assert.Equal(Vector3.One, o.Placement.Position));

        // With a duration of D the clock now stands at D/2, so the third copy is due at 1.5 D and
        // the first two at D.
        World.RunFrame(HitSeconds / 2);
        _map.Vfx.Play(EffectTemplates.Hit, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(3, LiveHits().Count);

        World.RunFrame(HitSeconds / 2 + 0.02f);
        Assert.Single(LiveHits()); // the late one still runs
        Assert.Equal(Vector3.Zero, LiveHits()[0].Placement.Position);
        Assert.Equal(2, Pool.IdleCount(HitTemplate));

        // The third copy had run D/2 + 0.02 s; this step takes it to D + 0.02 s.
        World.RunFrame(HitSeconds / 2);
        Assert.Empty(LiveHits());
        Assert.Equal(3, Pool.IdleCount(HitTemplate));
    }

    [Fact]
    public void A_copy_spawned_again_after_its_return_times_its_duration_from_the_new_spawn()
    {
        _map.Vfx.Play(EffectTemplates.Hit, Vector3.Zero, Quaternion.Identity);
        var copy = LiveHits().Single();
        Frames(60);
        Assert.False(copy.ActiveSelf);

        _map.Vfx.Play(EffectTemplates.Hit, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        Assert.Same(copy, LiveHits().Single());
        Frames(9, 0.05f); // 0.45 s of the 0.5
        Assert.True(copy.ActiveSelf);
        // Two more steps make 0.55 s since the second spawn, just past the duration.
        Frames(2, 0.05f);
        Assert.False(copy.ActiveSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_index_outside_the_effects_spawns_nothing(int index)
    {
        // Counting the roots, not the live hits, also notices an object of another name.
        int before = World.Roots.Count;
        _map.Vfx.Play(index, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(before, World.Roots.Count);
    }

    [Fact]
    public void Despawner_returns_its_object_at_the_end_of_every_move()
    {
        var flight = new Template("flight", () =>
        {
            var o = new SceneObject("flight");
            var mover = o.Add(new Mover { _duration = 0.2f, Target = new Vector3(0f, 0f, 3f) });
            o.Add(new Despawner { _mover = mover });
            return o;
        });
        // The idle count is 1 after both rounds: had the second spawn made a new object, it would
        // be 2.
        for (int use = 0; use < 2; use++)
        {
            var copy = Pool.Spawn(flight, Vector3.Zero, Quaternion.Identity);
            Frames(1); // the despawner hooks its mover on its first frame
            copy.Get<Mover>()!.Moverr();
            Frames(6);
            Assert.True(copy.ActiveSelf);
            Frames(10);
            Assert.False(copy.ActiveSelf);
            Assert.Equal(1, Pool.IdleCount(flight));
        }
    }
}
