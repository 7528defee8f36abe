using System.Numerics;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Rendering.Particles;

/// <summary>
/// Emits and moves round particles. A cycle lasts <see cref="Duration"/> seconds; a looping emitter starts the
/// next cycle at once, one that does not loop stops emitting and is done when its last particle died.
/// Particles leave from a sphere of <see cref="ShapeRadius"/> along <see cref="Direction"/> (local), spread
/// within <see cref="SpreadAngle"/> degrees, and then fly in world space, pulled down by gravity.
/// The world steps emitters after the late per-frame steps; the window draws them.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private int _alive;
    private float _cycleTime;
    private float _emitDebt;
    private bool _fresh;
    // Made at the first particle, so an emitter copied for the pool and seeded before it plays makes one, not two.
    private int _seed = 1;
    private Random? _randomSource;
    private Random Draws => _randomSource ??= new Random(_seed);

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public bool UseRealTime { get; set; }

    public int MaxParticles { get; set; } = 200;
    public float EmissionRate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();

    public FloatRange StartLifetime { get; set; } = new(1f, 1f);
    public FloatRange StartSpeed { get; set; } = new(2f, 2f);
    public FloatRange StartSize { get; set; } = new(0.2f, 0.2f);
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of a particle's life; between, the colour runs from <see cref="StartColor"/>.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>The size at the end of life as a share of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>1 falls like a stone; 0 floats.</summary>
    public float GravityFactor { get; set; }

    public Vector3 Direction { get; set; } = Vector3.UnitY;
    public float SpreadAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; }

    /// <summary>Drawn added onto what lies behind (bright sparks) instead of blended over it.</summary>
    public bool Additive { get; set; }

    public int Seed
    {
        set
        {
            _seed = value;
            _randomSource = null;
        }
    }

    public bool IsEmitting { get; private set; }

    /// <summary>True while emitting or while particles of the last play are still alive.</summary>
    public bool IsPlaying => IsEmitting || _alive > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _cycleTime;

    public int AliveCount => _alive;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    /// <summary>Starts a new cycle from its beginning; bursts at time 0 go off at the next step.</summary>
    public void Play()
    {
        EnsureCapacity();
        IsEmitting = true;
        _fresh = true;
        _cycleTime = 0f;
        _emitDebt = 0;
    }

    /// <summary>Stops emitting; with clear the living particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) _alive = 0;
    }

    public void Clear() => _alive = 0;

    /// <summary>Emits this many particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = Placement.Position;
        var rotation = Placement.Rotation;
        for (int i = 0; i < count && _alive < _particles.Length; i++) _particles[_alive++] = NewParticle(origin, rotation);
    }

    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Age / p.Lifetime);
    public float SizeOf(in Particle p) => p.StartSize * (1f + (EndSizeFactor - 1f) * (p.Age / p.Lifetime));

    protected override void OnEnabled()
    {
        World.Service<DrawList>().Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisabled()
    {
        Stop(clear: true);
        Owner.World?.FindService<DrawList>()?.Remove(this);
    }

    protected override void OnDestroyed() => Owner.World?.FindService<DrawList>()?.Remove(this);

    /// <summary>Advances the emitter by dt seconds.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        Age(dt);
        if (!IsEmitting) return;
        bool fresh = _fresh;
        _fresh = false;
        float from = _cycleTime, to = _cycleTime + dt;
        EmitBetween(from, MathF.Min(to, Duration), fresh);
        if (to < Duration) { _cycleTime = to; return; }
        if (!Looping) { IsEmitting = false; _cycleTime = Duration; return; }
        // Into the next cycle: the bursts at its start go off again.
        float rest = MathF.Min(to - Duration, Duration);
        EmitBetween(0, rest, includeStart: true);
        _cycleTime = rest;
    }

    private void EmitBetween(float from, float to, bool includeStart)
    {
        int count = 0;
        foreach (var burst in Bursts)
            if ((burst.Time > from || (includeStart && burst.Time == from)) && burst.Time <= to) count += burst.Count;
        _emitDebt += EmissionRate * MathF.Max(0, to - from);
        int fromRate = (int)_emitDebt;
        _emitDebt -= fromRate;
        Emit(count + fromRate);
    }

    private void Age(float dt)
    {
        var fall = new Vector3(0, -Gravity * GravityFactor * dt, 0);
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private Particle NewParticle(Vector3 origin, Quaternion rotation)
    {
        var axis = Direction.LengthSquared() > 0 ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var dir = Vector3.Transform(Spread(axis), rotation);
        var offset = ShapeRadius > 0 ? RandomInSphere() * ShapeRadius : Vector3.Zero;
        return new Particle
        {
            Position = origin + Vector3.Transform(offset, rotation),
            Velocity = dir * StartSpeed.Pick(Draws),
            Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(Draws)),
            StartSize = StartSize.Pick(Draws),
        };
    }

    private Vector3 Spread(Vector3 axis)
    {
        float max = Math.Clamp(SpreadAngle, 0, 180) * MathF.PI / 180f;
        float cosTheta = 1f - Draws.NextSingle() * (1f - MathF.Cos(max));
        float sinTheta = MathF.Sqrt(MathF.Max(0, 1 - cosTheta * cosTheta));
        float phi = Draws.NextSingle() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var side2 = Vector3.Cross(axis, side);
        return axis * cosTheta + (side * MathF.Cos(phi) + side2 * MathF.Sin(phi)) * sinTheta;
    }

    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3(Draws.NextSingle() * 2 - 1, Draws.NextSingle() * 2 - 1, Draws.NextSingle() * 2 - 1);
            if (v.LengthSquared() <= 1) return v;
        }
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(1, MaxParticles);
        if (_particles.Length != max) Array.Resize(ref _particles, max);
        _alive = Math.Min(_alive, max);
    }
}

/// <summary>One particle: where it is, how it moves, how long it has lived and will live.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051", Justification = "A plain value changed in place for every particle every frame; properties would copy it.")]
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
}

/// <summary>A number of particles emitted at once at a time into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>A value picked evenly between two bounds.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
}
