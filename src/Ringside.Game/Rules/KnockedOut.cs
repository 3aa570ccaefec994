namespace Ringside.Game.Rules;

/// <summary>A boxer's life ran out.</summary>
public readonly record struct KnockedOut(Side Loser);
