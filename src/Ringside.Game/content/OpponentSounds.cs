using Ringside.Engine.Audio;

namespace Ringside.Game.content;

/// <summary>The opponent's punch sounds, synthesised once per run: a swish for a miss, a thud for each hand.</summary>
public static class OpponentSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> Missed = new(() => Swish("enemy.attackMissed", 0.22f));
    private static readonly Lazy<AudioClip> Left = new(() => Thud("enemy.attackLeft", 92f, 0.16f, 11));
    private static readonly Lazy<AudioClip> Right = new(() => Thud("enemy.attackRight", 78f, 0.18f, 23));

    public static AudioClip AttackMissed => Missed.Value;
    public static AudioClip AttackLeft => Left.Value;
    public static AudioClip AttackRight => Right.Value;

    // Noise through a one-pole low-pass whose cut-off sweeps down: air pushed past the ear.
    private static AudioClip Swish(string name, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        var noise = new Noise(7);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / samples.Length;
            var cut = 0.35f * (1f - t) + 0.03f;
            low += cut * (noise.Next() - low);
            var envelope = MathF.Sin(MathF.PI * t);
            samples[i] = 0.8f * low * envelope * envelope;
        }
        return new AudioClip(name, samples, Rate);
    }

    // A falling low sine with a short noisy click on top: a glove on a body.
    private static AudioClip Thud(string name, float pitch, float seconds, int seed)
    {
        var samples = new float[(int)(seconds * Rate)];
        var noise = new Noise(seed);
        var phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var time = (float)i / Rate;
            var frequency = pitch * (1f + 1.5f * MathF.Exp(-time * 40f));
            phase += 2f * MathF.PI * frequency / Rate;
            var body = MathF.Sin(phase) * MathF.Exp(-time * 22f);
            var click = noise.Next() * MathF.Exp(-time * 180f);
            samples[i] = System.Math.Clamp(0.85f * body + 0.35f * click, -1f, 1f);
        }
        return new AudioClip(name, samples, Rate);
    }

    private struct Noise(int seed)
    {
        private uint state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            state = state * 1664525u + 1013904223u;
            return (state >> 8) / 8388608f - 1f;
        }
    }
}
