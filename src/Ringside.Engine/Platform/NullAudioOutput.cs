using Ringside.Engine.Audio;

namespace Ringside.Engine.Platform;

/// <summary>Silent audio: headless runs, tests, and machines without a sound device. Counts what it was asked.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public int PlayCount { get; private set; }
    public int OneShotCount { get; private set; }
    public List<string> Played { get; } = new();

    public void Play(int voice, AudioClip clip, bool loop, float volume)
    {
        PlayCount++;
        Remember(clip.Name);
    }

    public void Stop(int voice) { }

    public void PlayOneShot(int voice, AudioClip clip, float volume)
    {
        OneShotCount++;
        Remember(clip.Name);
    }

    public void SetVolume(int voice, float volume) { }

    private void Remember(string name)
    {
        if (Played.Count > 1000) Played.RemoveRange(0, 500);
        Played.Add(name);
    }
}
