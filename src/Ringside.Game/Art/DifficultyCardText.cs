using System.Globalization;
using Ringside.Game.Rules;

namespace Ringside.Game.Art;

/// <summary>What a difficulty card says of its opponent, read from her level's row so it stays true whatever the
/// tuning: how fast and how hard she punches beside the middle card, and how many punches she dodges.</summary>
public static class DifficultyCardText
{
    public static (string Punches, string Dodges) For(DifficultyLevel level, Tuning tuning)
    {
        var row = tuning.Opponent(level);
        var middle = tuning.Medium;
        var pace = row.AttackRatio > middle.AttackRatio ? "Slow" : row.AttackRatio < middle.AttackRatio ? "Quick" : "Steady";
        var weight = row.DamageScale < middle.DamageScale ? "soft" : row.DamageScale > middle.DamageScale ? "heavy" : "solid";
        var dodges = row.DodgeIn11 == 1 ? "Dodges 1 punch in 11" : string.Create(CultureInfo.InvariantCulture, $"Dodges {row.DodgeIn11} punches in 11");
        return ($"{pace}, {weight} punches", dodges);
    }
}
