using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Game.Arena;
using Ringside.Game.Names;
using Ringside.Game.Sounds;

namespace Ringside.Game.Scenes;

/// <summary>The game's music: an eight-bar loop synthesised once per run (drums, bass, chords and a lead), and
/// the music object "GameSound" that carries it from scene to scene.</summary>
public static class Music
{
    public const int SampleRate = 22050;
    public const float Tempo = 112f;
    public const int Bars = 8;

    private static readonly int LoopSamples = LoopLength();

    // Synthesised when first played: a run without sound never makes it.
    private static readonly AudioClip Clip = new("music_loop", LoopSamples, Synthesise, SampleRate);

    /// <summary>The loop of this run.</summary>
    public static AudioClip Loop => Clip;

    /// <summary>Makes this scene's copy of the music object. Only the first copy of a run survives; it starts on
    /// its own unless the player switched sound off.</summary>
    public static GameObject CreateGameSound(World world)
    {
        var go = world.CreateObject(ObjectNames.GameSound);
        go.AddComponent<MainSound>();
        var source = go.AddComponent<AudioSource>();
        source.Clip = Loop;
        source.Loop = true;
        source.Volume = 0.55f;
        source.IsMusic = true;
        SoundSettings.Apply(world);
        source.PlayOnAwake = world.Preferences.GetInt(PreferenceKeys.Sound, 0) == 0;
        return go;
    }

    private static int LoopLength()
    {
        var beat = 60f / Tempo;
        return (int)MathF.Round(Bars * 4 * beat * SampleRate);
    }

    private static float[] Synthesise()
    {
        var beat = 60f / Tempo;
        var mix = new float[LoopSamples];
        var random = new Random(1234);

        // A minor progression, two bars each: Am, F, C, G (root midi notes).
        int[] roots = [57, 53, 48, 55];
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        // Lead line, one note an eighth, over each two-bar chord (0 = rest).
        int[][] lead =
        [
            [76, 0, 72, 74, 76, 0, 79, 76, 74, 0, 72, 0, 69, 71, 72, 0],
            [72, 0, 69, 72, 77, 0, 76, 72, 74, 0, 72, 69, 72, 0, 0, 0],
            [72, 0, 76, 79, 84, 0, 79, 76, 74, 0, 76, 74, 72, 0, 67, 0],
            [74, 0, 71, 74, 79, 0, 78, 79, 74, 0, 71, 0, 74, 76, 74, 0],
        ];

        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = bar / 2 % 4;
            for (var step = 0; step < 16; step++) // sixteenth notes
            {
                var t = (bar * 4 + step / 4f) * beat;
                var at = (int)(t * SampleRate);
                if (step % 8 == 0) Kick(mix, at);
                if (step % 8 == 4) Snare(mix, at, random);
                if (step % 2 == 0) HiHat(mix, at, random, step % 4 == 2 ? 0.09f : 0.05f);
                if (step % 2 == 0)
                {
                    var octave = step % 4 == 2 ? 12 : 0;
                    Tone(mix, at, beat * 0.45f, Frequency(roots[chord] - 24 + octave), 0.20f, Wave.Square, 0.004f, 0.15f);
                }
            }
            if (bar % 2 == 0)
            {
                var at = (int)(bar * 4 * beat * SampleRate);
                foreach (var note in chords[chord])
                {
                    Tone(mix, at, beat * 8f, Frequency(note), 0.05f, Wave.Saw, 0.4f, 0.6f, detune: 1.004f);
                    Tone(mix, at, beat * 8f, Frequency(note), 0.05f, Wave.Saw, 0.4f, 0.6f, detune: 0.996f);
                }
            }
            var line = lead[chord];
            for (var i = 0; i < 8; i++)
            {
                var note = line[bar % 2 * 8 + i];
                if (note == 0 || bar < 2) continue; // the lead comes in after the first chord
                var at = (int)((bar * 4 + i * 0.5f) * beat * SampleRate);
                Tone(mix, at, beat * 0.42f, Frequency(note), 0.09f, Wave.Triangle, 0.01f, 0.12f);
            }
        }

        var peak = 0f;
        foreach (var v in mix) peak = MathF.Max(peak, MathF.Abs(v));
        var gain = peak > 0 ? 0.8f / peak : 1f;
        for (var i = 0; i < mix.Length; i++) mix[i] *= gain;
        return mix;
    }

    private enum Wave { Square, Saw, Triangle }

    private static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // Adds a note; anything that runs past the end wraps to the start so the loop joins without a click.
    private static void Tone(float[] mix, int start, float seconds, float frequency, float volume, Wave wave,
        float attack, float release, float detune = 1f)
    {
        var count = (int)((seconds + release) * SampleRate);
        var f = frequency * detune;
        var phase = 0f;
        var lowPassed = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var envelope = t < attack ? t / attack : t < seconds ? 1f : MathF.Max(0f, 1f - (t - seconds) / release);
            phase += f / SampleRate;
            phase -= MathF.Floor(phase);
            var raw = wave switch
            {
                Wave.Square => phase < 0.5f ? 1f : -1f,
                Wave.Saw => 2f * phase - 1f,
                _ => 1f - 4f * MathF.Abs(phase - 0.5f),
            };
            lowPassed += (raw - lowPassed) * 0.25f; // soften the edges
            mix[(start + i) % mix.Length] += lowPassed * envelope * volume;
        }
    }

    private static void Kick(float[] mix, int start)
    {
        var count = (int)(0.3f * SampleRate);
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            phase += (50f + 110f * MathF.Exp(-t * 30f)) / SampleRate;
            mix[(start + i) % mix.Length] += MathF.Sin(phase * MathF.Tau) * MathF.Exp(-t * 9f) * 0.55f;
        }
    }

    private static void Snare(float[] mix, int start, Random random)
    {
        var count = (int)(0.2f * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var noise = (float)(random.NextDouble() * 2 - 1);
            var body = MathF.Sin(t * 190f * MathF.Tau) * MathF.Exp(-t * 25f);
            mix[(start + i) % mix.Length] += (noise * 0.3f * MathF.Exp(-t * 18f) + body * 0.2f);
        }
    }

    private static void HiHat(float[] mix, int start, Random random, float volume)
    {
        var count = (int)(0.05f * SampleRate);
        var last = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var noise = (float)(random.NextDouble() * 2 - 1);
            var high = noise - last; // a crude high-pass
            last = noise;
            mix[(start + i) % mix.Length] += high * volume * MathF.Exp(-t * 70f);
        }
    }
}
