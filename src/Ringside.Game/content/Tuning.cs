namespace Ringside.Game.content;

/// <summary>The values an editor would set on the boxers' components, in one place, chosen for a fair fight.</summary>
public sealed record Tuning
{
    /// <summary>The values the game ships with.</summary>
    public static Tuning Default { get; } = new();

    // The player's boxer.
    public float PlayerDamageJab { get; init; } = 8f;
    public float PlayerDamageCross { get; init; } = 9f;
    public float PlayerDamageUpperLeft { get; init; } = 12f;
    public float PlayerDamageUpperRight { get; init; } = 12f;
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
