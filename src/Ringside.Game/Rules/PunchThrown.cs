namespace Ringside.Game.Rules;

/// <summary>A boxer starts a punch.</summary>
public readonly record struct PunchThrown(Side Puncher, PunchKind Kind);
