using Ringside.Engine.Audio;

namespace Ringside.Game.Sounds;

/// <summary>The arena's sounds, synthesised once per run when first played and shared: the ring bell, the crowd of
/// the introductions and the applause of a knockout.</summary>
public static class ArenaSounds
{
    public const int SampleRate = 22050;

    private const int BellSamples = (int)(2.6f * SampleRate);
    private const int CrowdSamples = 14 * SampleRate;
    private const int ApplauseSamples = 5 * SampleRate;

    // Synthesised when first played: a run without sound never makes them.
    private static readonly AudioClip BellClip = new("bell", BellSamples, SynthesiseBell, SampleRate);
    private static readonly AudioClip CrowdClip = new("crowd", CrowdSamples, SynthesiseCrowd, SampleRate);
    private static readonly AudioClip ApplauseClip = new("applause", ApplauseSamples, SynthesiseApplause, SampleRate);

    /// <summary>Three strokes of the ring bell.</summary>
    public static AudioClip Bell => BellClip;

    /// <summary>About 14 s of crowd murmur with swells of cheering: it covers a round's introduction.</summary>
    public static AudioClip Crowd => CrowdClip;

    /// <summary>About 5 s of clapping that dies away.</summary>
    public static AudioClip Applause => ApplauseClip;

    private static float[] SynthesiseBell()
    {
        var samples = new float[BellSamples];
        // Inharmonic partials of a struck bell: ratio, level, decay time in seconds.
        ReadOnlySpan<(float Ratio, float Level, float Decay)> partials =
        [
            (1f, 1f, 1.6f), (2.01f, 0.55f, 1.1f), (2.76f, 0.45f, 0.8f), (5.4f, 0.25f, 0.45f), (8.93f, 0.15f, 0.25f),
        ];
        const float Fundamental = 880f;
        var noise = new Random(11);
        foreach (var strike in new[] { 0f, 0.32f, 0.64f })
        {
            var start = (int)(strike * SampleRate);
            for (var i = start; i < samples.Length; i++)
            {
                var t = (i - start) / (float)SampleRate;
                var v = 0f;
                foreach (var p in partials)
                    v += p.Level * MathF.Exp(-t / p.Decay) * MathF.Sin(2f * MathF.PI * Fundamental * p.Ratio * t);
                // The hammer's click.
                if (t < 0.006f) v += (float)(noise.NextDouble() * 2 - 1) * (1f - t / 0.006f) * 0.6f;
                samples[i] += v;
            }
        }
        FadeOut(samples, 0.3f);
        Normalise(samples, 0.8f);
        return samples;
    }

    private static float[] SynthesiseCrowd()
    {
        var samples = new float[CrowdSamples];
        var random = new Random(23);
        // Swells of cheering at set moments of the introduction, on top of a steady murmur.
        ReadOnlySpan<(float At, float Length, float Level)> swells = [(0.2f, 2.5f, 1f), (3.2f, 3f, 0.8f), (8f, 2.5f, 0.7f), (12.8f, 1.2f, 1f)];
        float low = 0, band = 0, bright = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var white = (float)(random.NextDouble() * 2 - 1);
            // Two one-pole filters: a low murmur and a brighter band for the cheering.
            low += 0.06f * (white - low);
            band += 0.25f * (white - band);
            bright = band - low;
            var murmur = 0.45f + 0.15f * MathF.Sin(2f * MathF.PI * 0.23f * t) + 0.1f * MathF.Sin(2f * MathF.PI * 0.61f * t + 1.3f);
            var cheer = 0f;
            foreach (var s in swells)
            {
                var x = (t - s.At) / s.Length;
                if (x is > 0f and < 1f) cheer += s.Level * MathF.Sin(MathF.PI * x);
            }
            // Voices: a little pitched buzz that wanders, heard most in the swells.
            var voices = 0.08f * MathF.Sin(2f * MathF.PI * (310f + 40f * MathF.Sin(2f * MathF.PI * 0.7f * t)) * t) * cheer;
            samples[i] = low * 3f * murmur + bright * (0.3f + 1.4f * cheer) + voices;
        }
        FadeIn(samples, 0.4f);
        FadeOut(samples, 1.5f);
        Normalise(samples, 0.6f);
        return samples;
    }

    private static float[] SynthesiseApplause()
    {
        var samples = new float[ApplauseSamples];
        var random = new Random(37);
        const int Clappers = 36;
        for (var c = 0; c < Clappers; c++)
        {
            var rate = 3.5f + (float)random.NextDouble() * 2f; // claps a second
            var t = (float)random.NextDouble() * 0.3f;
            var level = 0.5f + (float)random.NextDouble() * 0.5f;
            var decay = 0.004f + (float)random.NextDouble() * 0.006f;
            while (t < 4.8f)
            {
                var start = (int)(t * SampleRate);
                var length = (int)(decay * 6 * SampleRate);
                float hp = 0, last = 0;
                for (var k = 0; k < length && start + k < samples.Length; k++)
                {
                    var white = (float)(random.NextDouble() * 2 - 1);
                    hp = 0.7f * (hp + white - last); // a crisp, high-passed slap
                    last = white;
                    samples[start + k] += level * hp * MathF.Exp(-k / (decay * SampleRate));
                }
                t += 1f / rate * (0.85f + (float)random.NextDouble() * 0.3f);
            }
        }
        FadeIn(samples, 0.25f);
        FadeOut(samples, 2.2f);
        Normalise(samples, 0.7f);
        return samples;
    }

    private static void FadeIn(float[] samples, float seconds)
    {
        var n = Math.Min(samples.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++) samples[i] *= i / (float)n;
    }

    private static void FadeOut(float[] samples, float seconds)
    {
        var n = Math.Min(samples.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
    }

    private static void Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
    }
}
