namespace Ringside.Game.bout;

/// <summary>The values an editor would set on the boxers' components, in one place, chosen for a fair fight.</summary>
public sealed record Tuning
{
    /// <summary>The values the game ships with.</summary>
    public static Tuning Default { get; } = new();

    // The player's boxer. A landed punch deals its base damage times the stamina left after the throwing charge
    // (at most 90 %). Low enough that even a player who dodges every punch and strikes whenever the opponent is
    // open needs most of the three rounds for a knockout (one bout in five goes to points), high enough that
    // swiping at random wins one bout in three. Figures and the command in docs/balance.md.
    public float PlayerDamageJab { get; init; } = 3f;
    public float PlayerDamageCross { get; init; } = 3.5f;
    public float PlayerDamageUpperLeft { get; init; } = 5f;
    public float PlayerDamageUpperRight { get; init; } = 5f;
    /// <summary>The player's punch cooldown (kept, consulted by nothing).</summary>
    public float PlayerAttackRatio { get; init; } = 0.5f;

    // The opponent. Her base damages sit a little above the player's: she punches less often (one punch each
    // attackRatio seconds at most, one draw in five a pause, and each of the player's landed punches puts her next
    // one 0.3 s off), and a player who does nothing is knocked out in the first or second round. A shorter
    // actionRatio lets her guard and pause decisions come back sooner after each punch and makes her much
    // tamer (0.4 s: the random swiper wins four bouts in five); changeStateRatio only delays her first walk in.
    public float EnemyDamageJab { get; init; } = 4f;
    public float EnemyDamageCross { get; init; } = 4.5f;
    public float EnemyDamageUpperLeft { get; init; } = 6f;
    public float EnemyDamageUpperRight { get; init; } = 6f;
    public float EnemyAttackRatio { get; init; } = 1.5f;
    public float EnemyChangeStateRatio { get; init; } = 2f;
    public float EnemyActionRatio { get; init; } = 1f;
    // Her draw-back before each punch, so a player can read it and guard or dodge: at least a quarter second on
    // the easiest card, less on the hardest. Until the cards choose a level the bout uses the middle one.
    public float EnemyWindUpEasy { get; init; } = 0.3f;
    public float EnemyWindUpMedium { get; init; } = 0.22f;
    public float EnemyWindUpHard { get; init; } = 0.16f;
    // Her landed punches cost 2 or 5: at 4 a second she is rarely below full strength (8 measured the same).
    public int EnemyStaminaRecuperationFactor { get; init; } = 4;
}
