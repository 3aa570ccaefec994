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

    // The opponent.
    public float EnemyDamageJab { get; init; } = 7f;
    public float EnemyDamageCross { get; init; } = 8f;
    public float EnemyDamageUpperLeft { get; init; } = 11f;
    public float EnemyDamageUpperRight { get; init; } = 11f;
    public float EnemyAttackRatio { get; init; } = 1.2f;
    public float EnemyChangeStateRatio { get; init; } = 2f;
    public float EnemyActionRatio { get; init; } = 1f;
    public int EnemyStaminaRecuperationFactor { get; init; } = 6;
}
