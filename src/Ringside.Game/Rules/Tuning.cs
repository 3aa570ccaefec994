namespace Ringside.Game.Rules;

/// <summary>The values an editor would set on the boxers' components, in one place, chosen for a fair fight.</summary>
public sealed record Tuning
{
    /// <summary>The values the game ships with.</summary>
    public static Tuning Default { get; } = new();

    // The player's boxer. A landed punch deals its base damage times the stamina left after the throwing charge
    // (at most 90 %). Low enough that even a player who dodges every punch and strikes whenever the opponent is
    // open needs most of the three rounds for a knockout on the Medium card (one bout in four goes to points),
    // high enough that swiping at random wins there about one bout in three. Figures and the command in
    // docs/balance.md.
    public float PlayerDamageJab { get; init; } = 3f;
    public float PlayerDamageCross { get; init; } = 3.5f;
    public float PlayerDamageUpperLeft { get; init; } = 5f;
    public float PlayerDamageUpperRight { get; init; } = 5f;

    // The opponent. Her base damages (times her level's scale) sit a little above the player's: she punches less
    // often (one punch each attackRatio seconds at most, one draw in five a pause, and each of the player's landed
    // punches puts her next one 0.3 s off). A shorter actionRatio lets her guard and pause decisions come back
    // sooner after each punch and makes her much tamer (0.4 s: the random swiper wins four bouts in five);
    // changeStateRatio only delays her first walk in.
    public float EnemyDamageJab { get; init; } = 4f;
    public float EnemyDamageCross { get; init; } = 4.5f;
    public float EnemyDamageUpperLeft { get; init; } = 6f;
    public float EnemyDamageUpperRight { get; init; } = 6f;
    public float EnemyChangeStateRatio { get; init; } = 2f;
    public float EnemyActionRatio { get; init; } = 1f;
    // Her landed punches cost 2 or 5: at 4 a second she is rarely below full strength (8 measured the same).
    public int EnemyStaminaRecuperationFactor { get; init; } = 4;

    // What the difficulty cards choose: how often she dodges, how often she attacks, how long she stays under her
    // guard, how hard she hits, how long she draws back before a punch (at least a quarter second on Easy). Her wind-up made the fight
    // easier to read, so Medium hits 15 % harder than the fight from before the cards and Hard sits just above the
    // cliff at about 0.95 s below which she punches without a break: a tight, low-scoring fight for a well-timed
    // player. Measured against three scripted players in docs/balance.md.
    public OpponentLevel Easy { get; init; } = new(DodgeIn11: 1, AttackRatio: 2.0f, GuardSeconds: 0.6f, DamageScale: 0.75f, WindUpSeconds: 0.45f,
        GetUpChance: 0.1f);
    public OpponentLevel Medium { get; init; } = new(DodgeIn11: 3, AttackRatio: 1.8f, GuardSeconds: 1.3f, DamageScale: 0.82f, WindUpSeconds: 0.35f,
        CounterChance: 0.15f, ComboChance: 0.1f, GetUpChance: 0.2f);
    public OpponentLevel Hard { get; init; } = new(DodgeIn11: 5, AttackRatio: 0.95f, GuardSeconds: 1.2f, DamageScale: 0.85f, WindUpSeconds: 0.25f,
        CounterChance: 0.8f, ComboChance: 0.6f, ReadsRepeats: true, GetUpChance: 0.3f);

    /// <summary>The opponent at <paramref name="level"/>.</summary>
    public OpponentLevel Opponent(DifficultyLevel level) => level switch
    {
        DifficultyLevel.Easy => Easy,
        DifficultyLevel.Hard => Hard,
        _ => Medium,
    };
}
