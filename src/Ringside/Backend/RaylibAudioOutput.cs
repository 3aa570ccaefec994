using Raylib_cs;
using Ringside.Engine.Audio;
using Ringside.Engine.Platform;

namespace Ringside.Backend;

/// <summary>Sound through raylib. Each clip becomes one raylib sound the first time it plays; each source's main
/// voice and its one-shots play through aliases of it, so one clip can sound on several sources at once. Without a
/// sound device every call is a no-op and the game runs on silently.</summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int OneShotsPerClip = 6;

    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Alias;
        public bool HasAlias;
        public bool Loop;
        public float Volume = 1f;
    }

    private readonly Dictionary<AudioClip, Sound> sounds = new();
    private readonly Dictionary<AudioClip, List<Sound>> oneShots = new();
    private readonly Dictionary<int, Voice> voices = new();
    private bool open;

    /// <param name="log">Lines for the log and the terminal.</param>
    /// <param name="detail">Lines for the log file alone (the sound libraries' own messages).</param>
    public RaylibAudioOutput(Action<string> log, Action<string>? detail = null)
    {
        var noise = AudioLibraryNoise.While(Raylib.InitAudioDevice);
        if (noise is not null) (detail ?? log)(noise);
        open = Raylib.IsAudioDeviceReady();
        if (!open)
        {
            log("No sound device: the game runs silently.");
        }
    }

    /// <summary>True when a sound device is open.</summary>
    public bool IsOpen => open;

    public void Play(int voice, AudioClip clip, bool loop, float volume)
    {
        if (!open) return;
        var v = VoiceOf(voice);
        if (!v.HasAlias || v.Clip != clip)
        {
            DropAlias(v);
            if (!TryGetSound(clip, out var sound)) return;
            v.Alias = Raylib.LoadSoundAlias(sound);
            v.HasAlias = true;
            v.Clip = clip;
        }
        v.Loop = loop;
        v.Volume = volume;
        Raylib.SetSoundVolume(v.Alias, volume);
        Raylib.StopSound(v.Alias);
        Raylib.PlaySound(v.Alias);
    }

    public void Stop(int voice)
    {
        if (!open || !voices.TryGetValue(voice, out var v)) return;
        v.Loop = false;
        if (v.HasAlias) Raylib.StopSound(v.Alias);
    }

    public void PlayOneShot(int voice, AudioClip clip, float volume)
    {
        if (!open || !TryGetSound(clip, out var sound)) return;
        if (!oneShots.TryGetValue(clip, out var pool)) oneShots[clip] = pool = new List<Sound>();
        Sound? free = null;
        foreach (var s in pool)
            if (!Raylib.IsSoundPlaying(s)) { free = s; break; }
        if (free is null)
        {
            if (pool.Count < OneShotsPerClip) { free = Raylib.LoadSoundAlias(sound); pool.Add(free.Value); }
            else { free = pool[0]; pool.RemoveAt(0); pool.Add(free.Value); }
        }
        Raylib.SetSoundVolume(free.Value, volume);
        Raylib.StopSound(free.Value);
        Raylib.PlaySound(free.Value);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!open) return;
        var v = VoiceOf(voice);
        v.Volume = volume;
        if (v.HasAlias) Raylib.SetSoundVolume(v.Alias, volume);
    }

    /// <summary>Once a frame: starts looping voices over that reached their end.</summary>
    public void Update()
    {
        if (!open) return;
        foreach (var v in voices.Values)
            if (v.Loop && v.HasAlias && !Raylib.IsSoundPlaying(v.Alias)) Raylib.PlaySound(v.Alias);
    }

    /// <summary>Samples from -1 to 1 as 16-bit mono.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = float.IsFinite(samples[i]) ? System.Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return pcm;
    }

    private Voice VoiceOf(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) voices[voice] = v = new Voice();
        return v;
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (sounds.TryGetValue(clip, out sound)) return true;
        if (clip.Samples.Length == 0) return false;
        var pcm = ToPcm16(clip.Samples);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        sounds[clip] = sound;
        return true;
    }

    private static void DropAlias(Voice v)
    {
        if (!v.HasAlias) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        v.HasAlias = false;
        v.Clip = null;
    }

    public void Dispose()
    {
        if (!open) return;
        foreach (var v in voices.Values) DropAlias(v);
        voices.Clear();
        foreach (var pool in oneShots.Values)
            foreach (var s in pool) { Raylib.StopSound(s); Raylib.UnloadSoundAlias(s); }
        oneShots.Clear();
        foreach (var s in sounds.Values) { Raylib.StopSound(s); Raylib.UnloadSound(s); }
        sounds.Clear();
        Raylib.CloseAudioDevice();
        open = false;
    }
}
