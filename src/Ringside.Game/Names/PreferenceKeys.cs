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

    /// <summary>The knockdown rule: 0 (or absent) one knockdown ends the bout, 1 a ten count.</summary>
    public const string Knockdowns = "Knockdowns";

    /// <summary>The level read when none is stored: Medium (see DifficultyLevel).</summary>
    public const int DifficultDefault = 2;
}
