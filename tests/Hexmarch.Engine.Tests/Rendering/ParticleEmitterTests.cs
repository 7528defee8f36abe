/*
 * Runs a particle emitter inside a world with fixed frame steps and checks how many particles
 * live, when emission ends and how particles change with age. Make builds the world for each test,
 * and the tests then advance it by whole frames, so the expected counts follow from rate, step and
 * lifetime.
 */
using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering.Particles;

namespace Hexmarch.Engine.Tests.Rendering;

[Collection(DrawingCollection.Name)]
public class ParticleEmitterTests
{
    private static (World World, ParticleEmitter Emitter, SceneObject Obj) Make(Action<ParticleEmitter> setup)
    {
        var world = new World();
        var obj = new SceneObject("Effect");
        var e = obj.Add<ParticleEmitter>();
        // Setup runs before the object joins the world, so duration, bursts and rate are in place
        // before the emitter can start playing.
        setup(e);
        world.Add(obj);
        return (world, e, obj);
    }

    [Fact]
    public void A_burst_at_zero_goes_off_when_played_on_enable_and_again_each_cycle_of_a_looping_emitter()
    {
        var (world, e, _) = Make(e =>
        {
            e.Duration = 1f;
            e.EmissionRate = 0;
            e.StartLifetime = 0.3f;
            e.Bursts.Add(new ParticleBurst(0f, 10));
        });
        world.RunFrame(0.1f);
        Assert.Equal(10, e.AliveCount);
        // At 0.5 s the burst, which lives 0.3 s, is gone, and the next cycle has not begun.
        world.RunFrames(4, 0.1f);
        Assert.Equal(0, e.AliveCount);
        world.RunFrames(6, 0.1f); // past 1 s: the next cycle's burst
        Assert.Equal(10, e.AliveCount);
    }

    [Fact]
    public void A_non_looping_emitter_stops_emitting_after_its_duration_and_is_done_when_its_particles_die()
    {
        var (world, e, _) = Make(e =>
        {
            e.Duration = 0.5f;
            e.Looping = false;
            e.EmissionRate = 16f;
            e.StartLifetime = 0.375f;
        });
        // Each step emits 16 * 0.125 = 2 particles, and a particle lives three steps. These
        // numbers are exact in binary, so no rounding shifts the counts.
        world.RunFrames(4, 0.125f);
        Assert.Equal(6, e.AliveCount); // 8 emitted, the first 2 died
        Assert.False(e.IsEmitting);
        world.RunFrames(3, 0.125f);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Rate_emission_counts_whole_particles_over_time_and_gravity_pulls_them_down()
    {
        var (world, e, obj) = Make(e =>
        {
            e.Duration = 10f;
            // A step is worth 25 * 0.125 = 3.125 particles. The fraction must carry over: eight
            // steps then give 25, where dropping it would give 24.
            e.EmissionRate = 25f;
            e.StartLifetime = 100f;
            e.StartSpeed = 0f;
            e.GravityFactor = 1f;
        });
        // Moved before the first frame, so that no particle is born at the old position.
        obj.Placement.Position = new Vector3(0, 5, 0);
        world.RunFrames(8, 0.125f);
        Assert.Equal(25, e.AliveCount);
        // Particles start at the emitter; every one that has lived a step has fallen.
        foreach (var p in e.Particles) Assert.True(p.Age == 0 ? p.Position.Y == 5f : p.Position.Y < 5f);
        Assert.True(e.Particles[0].Position.Y < 4.5f);
    }

    [Fact]
    public void Disabling_clears_and_enabling_plays_again_without_play_on_enable_it_stays_idle()
    {
        var (world, e, obj) = Make(e => { e.EmissionRate = 50f; e.StartLifetime = 5f; });
        world.RunFrames(3, 0.1f);
        Assert.True(e.AliveCount > 0);
        obj.SetActive(false);
        // No frame runs in between, so disabling itself must clear the particles.
        Assert.Equal(0, e.AliveCount);
        e.PlayOnEnable = false;
        obj.SetActive(true);
        world.RunFrames(3, 0.1f);
        Assert.False(e.IsPlaying);
        e.Play();
        world.RunFrame(0.1f);
        Assert.True(e.AliveCount > 0);
    }

    [Fact]
    public void Colour_and_size_run_from_start_to_end_over_a_particles_life()
    {
        var (_, e, _) = Make(e =>
        {
            e.StartColor = new Hexmarch.Engine.Rendering.Color(1, 0, 0, 1);
            e.EndColor = new Hexmarch.Engine.Rendering.Color(0, 0, 1, 0);
            e.EndSizeFactor = 0f;
        });
        // A quarter of the life has passed (0.5 / 2): red falls to 0.75, blue rises to 0.25, alpha
        // falls to 0.75, and the size goes from 2 towards 0, to 1.5.
        var p = new Particle { Age = 0.5f, Lifetime = 2f, StartSize = 2f };
        Assert.Equal(new Hexmarch.Engine.Rendering.Color(0.75f, 0, 0.25f, 0.75f), e.ColorOf(p));
        Assert.Equal(1.5f, e.SizeOf(p), 5);
    }
}
