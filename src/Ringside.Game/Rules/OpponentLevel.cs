namespace Ringside.Game.Rules;

/// <summary>How the opponent fights at one difficulty level.</summary>
/// <param name="DodgeIn11">Of eleven punches the player announces, how many she dodges (her draw of 0 to 10 below
/// this number dodges).</param>
/// <param name="AttackRatio">Seconds her attack timer is put back by each attack: the longer, the rarer her punches.</param>
/// <param name="GuardSeconds">How long she stays under a raised guard before her next decision.</param>
/// <param name="DamageScale">Her base damages are multiplied by this: how hard she hits.</param>
/// <param name="WindUpSeconds">Her visible draw-back before each punch, at the least, so a player can read it and
/// guard or dodge; each draw-back lasts up to <see cref="WindUpSpread"/> longer, so it is read, not counted.</param>
/// <param name="CounterChance">How often she punches back at once after blocking or dodging a punch.</param>
/// <param name="ComboChance">How often a punch of hers is followed at once by a second.</param>
/// <param name="ReadsRepeats">She sees a punch coming that the player has thrown twice before in a row, and dodges
/// it more often.</param>
/// <param name="GetUpChance">On the ten count's rule, her chance at each count from three on to beat it.</param>
public sealed record OpponentLevel(int DodgeIn11, float AttackRatio, float GuardSeconds, float DamageScale, float WindUpSeconds,
    float CounterChance = 0f, float ComboChance = 0f, bool ReadsRepeats = false, float GetUpChance = 0.2f)
{
    /// <summary>How much longer than <see cref="WindUpSeconds"/> a draw-back may last.</summary>
    public const float WindUpSpread = 0.08f;
}
