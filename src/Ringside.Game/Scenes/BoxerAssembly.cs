using Ringside.Engine.Animation;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Art;
using Ringside.Game.Rules;
using Ringside.Game.Match;
using Ringside.Game.Rig;
using Ringside.Game.Sounds;

namespace Ringside.Game.Scenes;

/// <summary>Puts the fighting components on the two boxers of the bout scene.</summary>
public static class BoxerAssembly
{
    /// <summary>Each boxer's room on the canvas: two of them stand at least 0.9 apart, so their heads, leaning in
    /// over the guard, never pass into each other in a clinch.</summary>
    public const float BodyRadius = 0.45f;

    /// <summary>The player's boxer: vitals, combat, movement, animation driver, controller, audio, the hit spark,
    /// and the editor values of each component (<paramref name="tuning"/>, the shipped values by default).</summary>
    public static void Player(World world, GameObject boxer, GameObject opponent, GameObject levelManager, Tuning? tuning = null)
    {
        tuning ??= Tuning.Default;
        var animator = boxer.GetComponent<Animator>();
        if (animator is null) world.Log.WriteOnce($"WARNING: The player's boxer '{boxer.Name}' has no animator.");
        boxer.AddComponent<CharacterController>().Radius = BodyRadius;
        boxer.AddComponent<AudioSource>();

        var status = boxer.AddComponent<Boxers.Boxer>();
        status.Side = Side.Player;
        status.Enemy = opponent;
        status.DamageJab = tuning.PlayerDamageJab;
        status.DamageCross = tuning.PlayerDamageCross;
        status.DamageUpperLeft = tuning.PlayerDamageUpperLeft;
        status.DamageUpperRight = tuning.PlayerDamageUpperRight;
        Sounds(status);

        var combat = boxer.AddComponent<Control.PlayerControl>();
        combat.Anim = animator;

        boxer.AddComponent<Control.PlayerMovement>();

        var driver = boxer.AddComponent<Boxers.BoxerMotion>();
        driver.Side = Side.Player;
        driver.Anim = animator;
        driver.Enemy = opponent;
        driver.Face = BoxerRig.Face(opponent);
        driver.Shock = HitSpark.Create(world, boxer);

        var buttons = boxer.AddComponent<Screens.FightButtons>();
        buttons.Dodge = FighterHudTextures.DodgeStyle();
        buttons.BarStyle = FighterHudTextures.BarStyle();
        buttons.P1ProgressBarEmpty = FighterHudTextures.PowerBarEmpty;
        buttons.P1ProgressBarFull = FighterHudTextures.PowerBarFull;
        buttons.Combo = FighterHudTextures.ComboStyle();
        buttons.Block = FighterHudTextures.BlockStyle();
    }

    /// <summary>The opponent's boxer: decisions, punches, animation driver, controller, audio; she fights at the
    /// level stored in "Difficult" when the bout is built.</summary>
    public static void Enemy(World world, GameObject boxer, GameObject player, GameObject levelManager, Tuning? tuning = null)
    {
        var values = tuning ?? Tuning.Default;
        var animator = boxer.GetComponent<Animator>() ?? boxer.AddComponent<Animator>();
        boxer.AddComponent<CharacterController>().Radius = BodyRadius;
        boxer.AddComponent<AudioSource>();

        var status = boxer.AddComponent<Boxers.Boxer>();
        status.Side = Side.Opponent;
        status.Enemy = player;
        status.StaminaRecuperationFactor = values.EnemyStaminaRecuperationFactor;
        Sounds(status);

        var ai = boxer.AddComponent<Control.OpponentBrain>();
        ai.Player = player;
        ai.ChangeStateRatio = values.EnemyChangeStateRatio;
        ai.ActionRatio = values.EnemyActionRatio;
        ai.LevelManagerScript = levelManager.GetComponent<Match.BoutDirector>();

        // The hit spark shows on the opponent's own face; her punching hand aims at the player's.
        var driver = boxer.AddComponent<Boxers.BoxerMotion>();
        driver.Side = Side.Opponent;
        driver.Anim = animator;
        driver.Enemy = player;
        driver.Shock = HitSpark.Create(world, boxer);
        driver.Tell = WindUpTell.Create(world, boxer);
        driver.Face = BoxerRig.Face(player);

        FightAt(ai, values, values.Opponent(DifficultyLevels.Read(world.Preferences)));
    }

    // Each boxer sounds her own punches: a thump of either hand, a pat on the guard, a whoosh past.
    private static void Sounds(Boxers.Boxer boxer)
    {
        boxer.AttackLeft = FighterSounds.AttackLeft;
        boxer.AttackRight = FighterSounds.AttackRight;
        boxer.AttackMissed = FighterSounds.AttackMissed;
        boxer.AttackBlocked = FighterSounds.AttackBlocked;
    }

    /// <summary>Sets what her level decides on her components: her dodges, her attack rate, her guard, her damages,
    /// her wind-up.</summary>
    public static void FightAt(OpponentBrain ai, Tuning tuning, OpponentLevel level)
    {
        var boxer = ai.GetComponent<Boxers.Boxer>() ?? throw new InvalidOperationException("The opponent has no boxer.");
        boxer.DamageJab = tuning.EnemyDamageJab * level.DamageScale;
        boxer.DamageCross = tuning.EnemyDamageCross * level.DamageScale;
        boxer.DamageUpperLeft = tuning.EnemyDamageUpperLeft * level.DamageScale;
        boxer.DamageUpperRight = tuning.EnemyDamageUpperRight * level.DamageScale;
        ai.AttackRatio = level.AttackRatio;
        ai.GuardSeconds = level.GuardSeconds;
        ai.WindUpSeconds = level.WindUpSeconds;
        ai.CounterChance = level.CounterChance;
        ai.ComboChance = level.ComboChance;
        ai.ReadsRepeats = level.ReadsRepeats;
        ai.GetUpChance = level.GetUpChance;
        ai.DodgeIn11 = level.DodgeIn11;
    }
}
