using Ringside.Engine.Storage;
using Ringside.Game.Names;

namespace Ringside.Game.Rules;

/// <summary>Reads the stored level: absent is Medium, and a value outside the levels (a hand-edited file, an old
/// version's dodge count) is the nearest level, so no stored number makes the bout unwinnable.</summary>
public static class DifficultyLevels
{
    public const DifficultyLevel Default = (DifficultyLevel)PreferenceKeys.DifficultDefault;

    public static DifficultyLevel FromStored(int value) =>
        (DifficultyLevel)Math.Clamp(value, (int)DifficultyLevel.Easy, (int)DifficultyLevel.Hard);

    public static DifficultyLevel Read(IPreferenceStore preferences) =>
        FromStored(preferences.GetInt(PreferenceKeys.Difficult, PreferenceKeys.DifficultDefault));
}
