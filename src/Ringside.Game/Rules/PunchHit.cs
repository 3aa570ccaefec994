namespace Ringside.Game.Rules;

/// <summary>A punch's damage reached the other boxer: landed or blocked, with the life it took.</summary>
public readonly record struct PunchHit(Side Puncher, float Damage);
