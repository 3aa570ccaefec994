using Ringside.Engine.Core;

namespace Ringside.Engine.Rendering;

/// <summary>A short burst of particles at its object's position; a renderer draws it while it is live.</summary>
public sealed class ParticleBurst : Component
{
    private double startedAt = double.NegativeInfinity;

    /// <summary>Seconds a burst lasts.</summary>
    public float Duration { get; set; } = 0.35f;

    /// <summary>Particles per burst.</summary>
    public int Count { get; set; } = 24;

    public Math.Color Color { get; set; } = new(1f, 0.9f, 0.6f, 1f);

    /// <summary>Bursts begun so far.</summary>
    public int Plays { get; private set; }

    /// <summary>Game seconds since the last burst began, or infinity before the first one.</summary>
    public double Age => World.Time.Time - startedAt;

    /// <summary>True while the last burst is still showing.</summary>
    public bool IsPlaying => Age < Duration;

    /// <summary>Begins a new burst, cutting off one still showing.</summary>
    public void Play()
    {
        if (IsDestroyed) return;
        startedAt = World.Time.Time;
        Plays++;
    }
}
