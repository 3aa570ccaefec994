using Ringside.Game.Rules;

namespace Ringside.Bench.Balance;

/// <summary>One player's bouts on one difficulty card.</summary>
public sealed record BalanceResult(DifficultyLevel Level, string Player, BalanceCommand.Tally Tally);
