using Ringside.Engine.Core;

namespace Ringside.Engine.Audio;

/// <summary>Plays clips on the platform's audio output. "Is playing" follows the clip's length in unscaled time,
/// with or without a sound device, so the game behaves the same headless.</summary>
public sealed class AudioSource : Behaviour
{
    private int voice;
    private double playingUntil = double.NegativeInfinity;
    private bool started;

    /// <summary>Voice number of this source on the output.</summary>
    public int Voice => voice != 0 ? voice : voice = World.NextVoice();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    private float volume = 1f;

    /// <summary>Music follows the mix's music volume, every other source its effects volume.</summary>
    public bool IsMusic { get; set; }

    // The volume the output plays at: the source's own times the world's mix.
    private float Heard => volume * AudioMix.Of(World).For(IsMusic);

    /// <summary>Tells the output the volume again, after the world's mix changed.</summary>
    internal void Refresh()
    {
        if (started) World.Platform.Audio.SetVolume(Voice, Heard);
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsFinite(value) ? System.Math.Clamp(value, 0f, 1f) : 0f;
            if (started) World.Platform.Audio.SetVolume(Voice, Heard);
        }
    }

    /// <summary>True while the main clip is playing (a looping clip plays until stopped).</summary>
    public bool IsPlaying => started && (Loop || World.Time.UnscaledTime < playingUntil);

    /// <summary>Plays the main clip from its start.</summary>
    public void Play()
    {
        if (Clip is null || IsDestroyed) return;
        started = true;
        playingUntil = World.Time.UnscaledTime + Clip.Length;
        World.Platform.Audio.Play(Voice, Clip, Loop, Heard);
    }

    /// <summary>Stops the main clip.</summary>
    public void Stop()
    {
        if (!started) return;
        started = false;
        playingUntil = double.NegativeInfinity;
        World.Platform.Audio.Stop(Voice);
    }

    /// <summary>Plays a clip once over whatever plays.</summary>
    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null || IsDestroyed) return;
        World.Platform.Audio.PlayOneShot(Voice, clip, Heard);
    }

    /// <summary>Called by the world once the creation of the whole object has finished.</summary>
    internal void PlayIfOnAwake()
    {
        if (PlayOnAwake && !IsDestroyed && IsActiveAndEnabled) Play();
    }

    protected internal override void OnDestroy()
    {
        if (started) World.Platform.Audio.Stop(Voice);
        started = false;
    }
}
