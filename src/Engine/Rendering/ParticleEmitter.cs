using System.Numerics;

namespace Morphbot.Engine;

/// <summary>A number of particles let out at a time of the emitter's cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float LifeFraction => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Particles let out from the object's position along its forward axis within a cone, at a rate and
/// in bursts over a cycle; each lives its lifetime, moving at its speed while its size and colour
/// blend from start to end values. Stepped by the engine after the late steps on scaled time, from a
/// seeded generator of its own, so a run repeats exactly.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private List<Particle> _particles = new();
    private float _cycleTime;
    private float _rateCarry;
    private uint _randomState;
    private bool _seeded;

    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();
    /// <summary>Seconds of one cycle; bursts fall within it.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlaysOnEnable { get; set; } = true;
    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 2f;
    /// <summary>Half-angle in degrees of the cone around the forward axis that particles leave along.</summary>
    public float SpreadAngle { get; set; } = 25f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public int MaxParticles { get; set; } = 1000;
    /// <summary>Drawn on every particle's billboard; null draws a soft round spot.</summary>
    public Texture? Texture { get; set; }
    public int Seed { get; set; } = 1;

    public bool IsPlaying { get; private set; }
    public int ParticleCount => _particles.Count;
    public ReadOnlySpan<Particle> Particles => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_particles);

    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * p.LifeFraction;
    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.LifeFraction);

    /// <summary>Starts a new cycle from its beginning.</summary>
    public void Play()
    {
        IsPlaying = true;
        _cycleTime = 0f;
        _rateCarry = 0f;
    }

    /// <summary>Stops letting out particles; the live ones finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Lets out <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (!_seeded)
        {
            _randomState = (uint)Seed * 2654435761u | 1u;
            _seeded = true;
        }
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        for (int i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            // Uniform over the cone's cap: cos of the angle uniform in [cos spread, 1].
            float z = cosSpread + (1f - cosSpread) * NextFloat();
            float phi = 2f * MathF.PI * NextFloat();
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var direction = Vector3.Transform(new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z), rotation);
            _particles.Add(new Particle { Position = origin, Velocity = direction * Speed, Lifetime = Lifetime });
        }
    }

    private float NextFloat()
    {
        // xorshift32: a value type state, so a copied emitter goes on with its own sequence.
        uint x = _randomState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _randomState = x;
        return (x >> 8) * (1f / (1 << 24));
    }

    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        int alive = 0;
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            p.Position += p.Velocity * dt;
            _particles[alive++] = p;
        }
        _particles.RemoveRange(alive, _particles.Count - alive);
        if (IsPlaying) Advance(dt);
    }

    private void Advance(float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float from = _cycleTime, to = from + dt;
        foreach (var burst in Bursts)
            if (burst.Time >= from && burst.Time < to) Emit(burst.Count);
        if (Looping && to >= duration)
            foreach (var burst in Bursts)
                if (burst.Time < to - duration) Emit(burst.Count);

        float emitting = Looping ? dt : MathF.Max(0f, MathF.Min(to, duration) - from);
        _rateCarry += Rate * emitting;
        int whole = (int)_rateCarry;
        _rateCarry -= whole;
        Emit(whole);

        _cycleTime = to;
        if (to < duration) return;
        if (Looping) _cycleTime = to % duration;
        else IsPlaying = false;
    }

    protected internal override void OnEnable()
    {
        Runtime.Graphics.Add(this);
        if (PlaysOnEnable) Play();
    }

    protected internal override void OnDisable() => Runtime.Graphics.Remove(this);
}
