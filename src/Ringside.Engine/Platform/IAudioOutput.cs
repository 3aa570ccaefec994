using Ringside.Engine.Audio;

namespace Ringside.Engine.Platform;

/// <summary>Where audio sources send their sound. Voices are numbered by the source that owns them.</summary>
public interface IAudioOutput
{
    /// <summary>Starts (or restarts) the source's main voice.</summary>
    void Play(int voice, AudioClip clip, bool loop, float volume);

    /// <summary>Stops the source's main voice.</summary>
    void Stop(int voice);

    /// <summary>Plays a clip once over whatever the source plays.</summary>
    void PlayOneShot(int voice, AudioClip clip, float volume);

    /// <summary>Changes the volume of the source's main voice.</summary>
    void SetVolume(int voice, float volume);
}
