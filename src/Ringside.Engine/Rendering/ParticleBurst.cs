using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.Math;

namespace Ringside.Engine.Rendering;

/// <summary>A burst of small particles thrown out from its object's position (a hit spark). The engine moves them
/// in game time, in the animation step, so they freeze while the game is paused; a backend draws each live particle
/// as a small quad facing the camera.</summary>
public sealed class ParticleBurst : Behaviour
{
    private readonly List<Particle> particles = new();
    private ulong state;
    private bool subscribed;

    /// <summary>Particles thrown by one <see cref="Play"/>.</summary>
    public int Count { get; set; } = 24;

    /// <summary>Starting speed in world units a second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.45f;

    /// <summary>Edge of a particle's quad in world units.</summary>
    public float Size { get; set; } = 0.06f;

    /// <summary>Downward pull in world units a second squared.</summary>
    public float Gravity { get; set; } = 6f;

    public Color Color { get; set; } = new(1f, 0.85f, 0.4f);

    public bool PlayOnAwake { get; set; }

    /// <summary>The most particles alive at once; a burst beyond it replaces the oldest.</summary>
    public int MaxParticles { get; set; } = 512;

    /// <summary>The live particles.</summary>
    public IReadOnlyList<Particle> Particles => particles;

    /// <summary>True while any particle lives.</summary>
    public bool IsPlaying => particles.Count > 0;

    /// <summary>Throws a burst of <see cref="Count"/> particles.</summary>
    public void Play()
    {
        Plays++;
        Emit(Count);
    }

    /// <summary>How many times <see cref="Play"/> was called.</summary>
    public int Plays { get; private set; }

    /// <summary>Throws <paramref name="count"/> particles from the object's position in random directions.</summary>
    public void Emit(int count)
    {
        if (IsDestroyed || count <= 0) return;
        var max = System.Math.Max(1, MaxParticles);
        if (particles.Count + count > particles.Capacity) MakeRoom();
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            if (particles.Count >= max) particles.RemoveAt(0);
            var direction = RandomDirection();
            var speed = Speed * (0.5f + 0.5f * NextFloat());
            var life = Lifetime * (0.6f + 0.4f * NextFloat());
            particles.Add(new Particle(origin, direction * speed, 0f, life));
        }
    }

    // Room for the most there can be at once, made when the object wakes (or when the limit was raised since), so
    // neither the first burst nor bursts that overlap more than ever before allocate during play.
    private void MakeRoom()
    {
        var max = System.Math.Max(1, MaxParticles);
        if (particles.Capacity < max) particles.Capacity = max;
    }

    /// <summary>Removes every particle.</summary>
    public void Clear() => particles.Clear();

    protected internal override void Awake()
    {
        // Each burst has its own sequence, so sparks never shift the game's random draws.
        state = unchecked((ulong)World.Seed * 0x9E3779B97F4A7C15UL ^ SeedSalt() ^ 0xD1B54A32D192ED03UL);
        MakeRoom();
        World.AnimationStep += Advance;
        subscribed = true;
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDestroy()
    {
        if (subscribed) World.AnimationStep -= Advance;
        subscribed = false;
        particles.Clear();
    }

    private void Advance(float dt)
    {
        if (dt <= 0 || particles.Count == 0) return;
        var pull = new Vector3(0, -Gravity * dt, 0);
        var write = 0;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            var age = p.Age + dt;
            if (age >= p.Lifetime) continue;
            var velocity = p.Velocity + pull;
            particles[write++] = new Particle(p.Position + velocity * dt, velocity, age, p.Lifetime);
        }
        particles.RemoveRange(write, particles.Count - write);
    }

    // Stable across runs (string hash codes are not): the object's name and how many objects came before it.
    private ulong SeedSalt()
    {
        var h = 14695981039346656037UL;
        foreach (var ch in GameObject.Name) h = unchecked((h ^ ch) * 1099511628211UL);
        return h ^ (ulong)World.Objects.Count;
    }

    private Vector3 RandomDirection()
    {
        for (var tries = 0; tries < 16; tries++)
        {
            var v = new Vector3(NextFloat() * 2 - 1, NextFloat() * 2 - 1, NextFloat() * 2 - 1);
            var l = v.LengthSquared();
            if (l is > 1e-4f and <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitY;
    }

    private float NextFloat()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (state >> 40) / 16777216f;
    }
}
