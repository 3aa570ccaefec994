namespace Ringside.Game.Rules;

/// <summary>Both boxers' life at a moment of the bout, in game seconds since it began.</summary>
public readonly record struct LifeSample(double Seconds, int Round, float Player, float Opponent);
