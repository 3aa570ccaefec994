namespace Ringside.Engine.Time;

/// <summary>The clock of one world: frame time, unscaled frame time and the global time scale.</summary>
public sealed class GameTime
{
    /// <summary>The longest real frame the world accepts; longer gaps are clamped to this.</summary>
    public const float MaxFrameSeconds = 1f / 3f;

    /// <summary>One fixed physics step of game time.</summary>
    public const float FixedDeltaTime = 0.02f;

    private float timeScale = 1f;

    /// <summary>Game seconds this frame: the unscaled frame time times the time scale.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds this frame, clamped to <see cref="MaxFrameSeconds"/>; 0 while a cover suspends the
    /// world.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds this frame, clamped to <see cref="MaxFrameSeconds"/>, covered or not: the clock of the
    /// hosts, of background loads and of the ad services' own countdowns.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Game seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds the world has run, not counting the time it stood still under a cover.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the world started, covered frames included.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun so far, covered ones included; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Global time scale: 1 normal, 0 paused. Negative and non-finite values read as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void Advance(float realSeconds)
    {
        var real = Clamp(realSeconds);
        AdvanceReal(real);
        UnscaledDeltaTime = real;
        DeltaTime = real * timeScale;
        UnscaledTime += real;
        Time += DeltaTime;
    }

    /// <summary>A frame under a cover: only the real clock moves.</summary>
    internal void AdvanceCovered(float realSeconds)
    {
        AdvanceReal(Clamp(realSeconds));
        UnscaledDeltaTime = 0f;
        DeltaTime = 0f;
    }

    private void AdvanceReal(float real)
    {
        RealDeltaTime = real;
        RealTime += real;
        FrameCount++;
    }

    private static float Clamp(float realSeconds) =>
        float.IsFinite(realSeconds) ? System.Math.Clamp(realSeconds, 0f, MaxFrameSeconds) : 0f;
}
