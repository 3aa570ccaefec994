namespace Ringside.Game.Rules;

/// <summary>The punch that ended the bout: who went down, in which round, at which second of its clock and how far
/// into the bout (game seconds).</summary>
public readonly record struct Knockdown(Side Loser, int Round, int Clock, double Seconds);
