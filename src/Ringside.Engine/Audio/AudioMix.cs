using Ringside.Engine.Core;

namespace Ringside.Engine.Audio;

/// <summary>The world's two volume controls, 0 to 1: music (sources marked <see cref="AudioSource.IsMusic"/>) and
/// effects (every other source). A change reaches the voices that are playing at once.</summary>
public sealed class AudioMix
{
    public float Music { get; private set; } = 1f;
    public float Effects { get; private set; } = 1f;

    public static AudioMix Of(World world) => world.Services.GetOrAdd<AudioMix>();

    public float For(bool music) => music ? Music : Effects;

    /// <summary>Sets both volumes and tells every source of the world.</summary>
    public void Set(World world, float music, float effects)
    {
        Music = Clamp(music);
        Effects = Clamp(effects);
        foreach (var source in world.Components<AudioSource>()) source.Refresh();
    }

    private static float Clamp(float v) => float.IsFinite(v) ? System.Math.Clamp(v, 0f, 1f) : 1f;
}
