using Ringside.Engine.Audio;

namespace Ringside.Game.Sounds;

/// <summary>The player's punch sounds, synthesised once per run: a thump for a left and a slightly brighter one
/// for a right landing, and a whoosh of air for a miss.</summary>
public static class FighterSounds
{
    public const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> Left = new(() => Thump("punch_left", 92f, 0.16f, 11));
    private static readonly Lazy<AudioClip> Right = new(() => Thump("punch_right", 118f, 0.15f, 23));
    private static readonly Lazy<AudioClip> Miss = new(() => Whoosh("punch_miss", 0.28f, 37));
    private static readonly Lazy<AudioClip> Block = new(() => Pat("punch_blocked", 0.12f, 53));

    public static AudioClip AttackLeft => Left.Value;
    public static AudioClip AttackRight => Right.Value;
    public static AudioClip AttackMissed => Miss.Value;

    /// <summary>A glove on a raised guard: a dry, higher pat of leather on leather, with no body to it.</summary>
    public static AudioClip AttackBlocked => Block.Value;

    // A low sine whose pitch drops as it dies away, with a short burst of noise for the slap of the glove.
    private static AudioClip Thump(string name, float pitch, float seconds, uint seed)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var noise = new Noise(seed);
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            var f = pitch * (1f + 1.5f * MathF.Exp(-t * 40f));
            phase += 2 * Math.PI * f / SampleRate;
            var body = (float)Math.Sin(phase) * MathF.Exp(-t * 22f);
            var slap = noise.Next() * MathF.Exp(-t * 120f) * 0.6f;
            samples[i] = Math.Clamp((body + slap) * 0.85f, -1f, 1f);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    // Two quick clicks of band-passed noise over a short high knock: leather meeting leather.
    private static AudioClip Pat(string name, float seconds, uint seed)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var noise = new Noise(seed);
        float low = 0f, band = 0f;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = (float)i / SampleRate;
            low += 0.35f * (noise.Next() - low);
            band += 0.35f * (low - band);
            var clicks = (low - band) * (MathF.Exp(-t * 90f) + 0.6f * MathF.Exp(-MathF.Max(0f, t - 0.018f) * 110f) * (t > 0.018f ? 1f : 0f));
            phase += 2 * Math.PI * 420.0 / SampleRate;
            var knock = (float)Math.Sin(phase) * MathF.Exp(-t * 60f) * 0.35f;
            samples[i] = Math.Clamp((clicks * 2.2f + knock) * 0.9f, -1f, 1f);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    // Noise, low-passed, swelling and fading: air pushed aside by a glove that finds nothing.
    private static AudioClip Whoosh(string name, float seconds, uint seed)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var noise = new Noise(seed);
        float low = 0f, band = 0f;
        for (var i = 0; i < n; i++)
        {
            var x = (float)i / n;
            var envelope = MathF.Sin(MathF.PI * x) * MathF.Sin(MathF.PI * x);
            // The cut-off sweeps up and back down, as the swing passes by.
            var cut = 0.04f + 0.12f * MathF.Sin(MathF.PI * x);
            low += cut * (noise.Next() - low);
            band += cut * (low - band);
            samples[i] = Math.Clamp((low - band) * envelope * 4f, -1f, 1f);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    // A small fixed-seed generator, so every run makes the same samples.
    private struct Noise(uint state)
    {
        private uint s = state == 0 ? 1u : state;

        public float Next()
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            return s / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
