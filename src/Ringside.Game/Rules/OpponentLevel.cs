namespace Ringside.Game.Rules;

/// <summary>How the opponent fights at one difficulty level.</summary>
/// <param name="DodgeIn11">Of eleven punches the player announces, how many she dodges (her draw of 0 to 10 below
/// this number dodges).</param>
/// <param name="AttackRatio">Seconds her attack timer is put back by each attack: the longer, the rarer her punches.</param>
/// <param name="GuardSeconds">How long she stays under a raised guard before her next decision.</param>
/// <param name="DamageScale">Her base damages are multiplied by this: how hard she hits.</param>
/// <param name="WindUpSeconds">Her visible draw-back before each punch, so a player can read it and guard or dodge.</param>
public sealed record OpponentLevel(int DodgeIn11, float AttackRatio, float GuardSeconds, float DamageScale, float WindUpSeconds);
