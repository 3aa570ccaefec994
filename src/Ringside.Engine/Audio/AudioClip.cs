namespace Ringside.Engine.Audio;

/// <summary>A sound as mono samples from -1 to 1 at a sample rate.</summary>
/// <remarks>A clip made with a synthesiser knows its length from the start and makes its samples when they are
/// first asked for, which is when a backend plays it: a run without sound never synthesises one. The
/// synthesiser must not depend on anything that changes with the run.</remarks>
public sealed class AudioClip
{
    private float[]? samples;
    private Func<float[]>? synthesiser;
    private object? synthesisLock;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        this.samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples made by <paramref name="synthesise"/> on first use.</summary>
    public AudioClip(string name, int sampleCount, Func<float[]> synthesise, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentNullException.ThrowIfNull(synthesise);
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        synthesiser = synthesise;
    }

    public string Name { get; }

    /// <summary>The samples, made now if they have not been yet.</summary>
    public float[] Samples => Volatile.Read(ref samples) ?? Synthesise();

    /// <summary>True once the samples exist (always, for a clip made from samples).</summary>
    public bool IsSynthesised => Volatile.Read(ref samples) is not null;

    public int SampleCount { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Backend handle slot; the backend that turns the clip into a sound keeps its own here.</summary>
    public object? BackendHandle { get; set; }

    // Clips are shared by every world of the process; two asking at once get one synthesis.
    private float[] Synthesise() => LazyInitializer.EnsureInitialized(ref samples, ref synthesisLock, () =>
    {
        var made = synthesiser!();
        if (made.Length != SampleCount)
            throw new InvalidOperationException($"The clip '{Name}' was to have {SampleCount} samples; its synthesiser made {made.Length}.");
        synthesiser = null;
        return made;
    });
}
