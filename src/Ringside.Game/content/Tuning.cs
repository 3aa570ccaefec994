namespace Ringside.Game.content;

/// <summary>The values an editor would set on the boxers' components, in one place, chosen for a fair fight.</summary>
public sealed record Tuning
{
    /// <summary>The values the game ships with.</summary>
    public static Tuning Default { get; } = new();

    // The player's boxer. A landed punch deals its base damage times the stamina left after the throwing charge
    // (at most 90 %), so these sit a little above the opponent's to trade evenly at full stamina:
    // 7.2 / 8.1 / 10.8 / 10.8 against 7 / 8 / 11 / 11. Her quicker stamina recovery is balanced by her punches
    // costing more (12 or 15 for a landed punch).
    public float PlayerDamageJab { get; init; } = 8f;
    public float PlayerDamageCross { get; init; } = 9f;
    public float PlayerDamageUpperLeft { get; init; } = 12f;
    public float PlayerDamageUpperRight { get; init; } = 12f;
    /// <summary>The player's punch cooldown (kept, consulted by nothing).</summary>
    public float PlayerAttackRatio { get; init; } = 0.5f;

    // The opponent. Her punch rate follows the player's: each of the player's landed punches puts her next punch
    // 0.3 s off, so in an exchange she throws about as often as she is hit. These values make that exchange
    // roughly even for a player trading punches without guarding (a headless run against a stand-in, 40 seeds:
    // about 270 damage a minute in an exchange at one player punch a second, 190 against a boxer who does
    // nothing, so standing still loses inside the first round); guard, dodge and "Difficult" decide the rest.
    public float EnemyDamageJab { get; init; } = 5f;
    public float EnemyDamageCross { get; init; } = 6f;
    public float EnemyDamageUpperLeft { get; init; } = 8f;
    public float EnemyDamageUpperRight { get; init; } = 8f;
    public float EnemyAttackRatio { get; init; } = 1.5f;
    public float EnemyChangeStateRatio { get; init; } = 2f;
    public float EnemyActionRatio { get; init; } = 1f;
    // Low enough that a flurry of uppercuts tires her for a few seconds, high enough that she is rarely spent.
    public int EnemyStaminaRecuperationFactor { get; init; } = 4;
}
