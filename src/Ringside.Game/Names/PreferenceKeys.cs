namespace Ringside.Game.Names;

/// <summary>The integer preference keys the game reads and writes.</summary>
public static class PreferenceKeys
{
    public const string Sound = "Sound";
    public const string Wait = "wait";
    public const string Player = "player";
    public const string Enemy = "enemy";
    public const string InterFirst = "interFirst";
    public const string Difficult = "Difficult";

    /// <summary>The settings: volumes 0 to 100 (absent: 100), full screen 0 or 1, the window's size in pixels.</summary>
    public const string MusicVolume = "musicVolume";
    public const string EffectsVolume = "effectsVolume";
    public const string FullScreen = "fullScreen";
    public const string WindowWidth = "windowWidth";
    public const string WindowHeight = "windowHeight";

    /// <summary>The knockdown rule: 0 (or absent) one knockdown ends the bout, 1 a ten count.</summary>
    public const string Knockdowns = "Knockdowns";

    /// <summary>The level read when none is stored: Medium (see DifficultyLevel).</summary>
    public const int DifficultDefault = 2;
}
