using Ringside.Engine.Audio;
using Ringside.Engine.Platform;

namespace Ringside.Replays;

/// <summary>The replay world's sound: silent while frames run unseen, on voices of their own (so they never cut
/// into the game's, which number from 1 too), and all stopped when the viewer closes.</summary>
public sealed class ReplayAudio(IAudioOutput output) : IAudioOutput
{
    private const int VoiceOffset = 1 << 24;
    private readonly HashSet<int> playing = new();

    /// <summary>Sounds asked for now are dropped.</summary>
    public bool Muted { get; set; }

    public void Play(int voice, AudioClip clip, bool loop, float volume)
    {
        if (Muted) return;
        playing.Add(voice);
        output.Play(voice + VoiceOffset, clip, loop, volume);
    }

    public void Stop(int voice)
    {
        if (playing.Remove(voice)) output.Stop(voice + VoiceOffset);
    }

    public void PlayOneShot(int voice, AudioClip clip, float volume)
    {
        if (Muted) return;
        playing.Add(voice);
        output.PlayOneShot(voice + VoiceOffset, clip, volume);
    }

    public void SetVolume(int voice, float volume)
    {
        if (playing.Contains(voice)) output.SetVolume(voice + VoiceOffset, volume);
    }

    /// <summary>Stops every voice the replay started.</summary>
    public void StopAll()
    {
        foreach (var voice in playing) output.Stop(voice + VoiceOffset);
        playing.Clear();
    }
}
