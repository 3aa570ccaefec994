using Ringside.Engine.Audio;

namespace Ringside.Engine.Platform;

/// <summary>Silent audio: headless runs, tests, and machines without a sound device. Counts what it was asked.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    // The names of the last sounds, at most this many and one more: older ones are dropped half at a time.
    private const int Remembered = 1000;

    public int PlayCount { get; private set; }
    public int OneShotCount { get; private set; }

    /// <summary>The names of the sounds asked for, oldest first; room for all it keeps is made at once, so a long
    /// headless run's sounds never grow it.</summary>
    public List<string> Played { get; } = new(Remembered + 1);

    /// <summary>Each voice's volume as last asked (played or set).</summary>
    public Dictionary<int, float> Volumes { get; } = new();

    public void Play(int voice, AudioClip clip, bool loop, float volume)
    {
        PlayCount++;
        Volumes[voice] = volume;
        Remember(clip.Name);
    }

    public void Stop(int voice) { }

    public void PlayOneShot(int voice, AudioClip clip, float volume)
    {
        OneShotCount++;
        Remember(clip.Name);
    }

    public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

    private void Remember(string name)
    {
        if (Played.Count > Remembered) Played.RemoveRange(0, Remembered / 2);
        Played.Add(name);
    }
}
