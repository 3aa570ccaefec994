using System.Globalization;
using Ringside.Game.Rules;

namespace Ringside.Game.Art;

/// <summary>What a difficulty card says of its opponent, read from her level's row so it stays true whatever the
/// tuning: how fast and how hard she punches beside the middle card (or that she counters), and how many punches she
/// dodges.</summary>
public static class DifficultyCardText
{
    public static (string Punches, string Dodges) For(DifficultyLevel level, Tuning tuning)
    {
        var row = tuning.Opponent(level);
        var middle = tuning.Medium;
        var pace = row.AttackRatio > middle.AttackRatio ? "Slow" : row.AttackRatio < middle.AttackRatio ? "Quick" : "Steady";
        // Within a twentieth of the middle card's damage is the same weight of punch.
        var weight = row.DamageScale < middle.DamageScale * 0.95f ? "soft" : row.DamageScale > middle.DamageScale * 1.05f ? "heavy" : "solid";
        var dodges = row.DodgeIn11 == 1 ? "Dodges 1 punch in 11" : string.Create(CultureInfo.InvariantCulture, $"Dodges {row.DodgeIn11} punches in 11");
        // An opponent who mostly punches back after a block or a dodge says so instead of the weight.
        return (row.CounterChance >= 0.5f ? $"{pace} punches, counters" : $"{pace}, {weight} punches", dodges);
    }
}
