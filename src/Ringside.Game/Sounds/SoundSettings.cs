using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Game.Names;

namespace Ringside.Game.Sounds;

/// <summary>The music and effects volumes kept in the preferences (0 to 100, absent 100), given to the world's mix.</summary>
public static class SoundSettings
{
    public const int Full = 100;

    public static int Music(World world) => Read(world, PreferenceKeys.MusicVolume);

    public static int Effects(World world) => Read(world, PreferenceKeys.EffectsVolume);

    /// <summary>Stores both volumes and makes them heard at once.</summary>
    public static void Set(World world, int music, int effects)
    {
        world.Preferences.SetInt(PreferenceKeys.MusicVolume, Math.Clamp(music, 0, Full));
        world.Preferences.SetInt(PreferenceKeys.EffectsVolume, Math.Clamp(effects, 0, Full));
        Apply(world);
    }

    /// <summary>Gives the stored volumes to the mix.</summary>
    public static void Apply(World world) => AudioMix.Of(world).Set(world, Music(world) / (float)Full, Effects(world) / (float)Full);

    private static int Read(World world, string key) => Math.Clamp(world.Preferences.GetInt(key, Full), 0, Full);
}
