namespace Ringside.Game.Rules;

/// <summary>A punch met a dodge and took nothing.</summary>
public readonly record struct PunchDodged(Side Puncher);
