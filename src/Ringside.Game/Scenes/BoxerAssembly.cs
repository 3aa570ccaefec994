using Ringside.Engine.Animation;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;
using Ringside.Game.Ai;
using Ringside.Game.Art;
using Ringside.Game.Rules;
using Ringside.Game.Fighter;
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

        var status = boxer.AddComponent<Fighter.playerStatus>();
        status.enemy = opponent;

        var combat = boxer.AddComponent<Fighter.playerCombat>();
        combat.damageJab = tuning.PlayerDamageJab;
        combat.damageCross = tuning.PlayerDamageCross;
        combat.damageUpperLeft = tuning.PlayerDamageUpperLeft;
        combat.damageUpperRight = tuning.PlayerDamageUpperRight;
        combat.attackRatio = tuning.PlayerAttackRatio;
        combat.attackLeft = FighterSounds.AttackLeft;
        combat.attackRight = FighterSounds.AttackRight;
        combat.attackMissed = FighterSounds.AttackMissed;
        combat.attackBlocked = FighterSounds.AttackBlocked;
        combat.Dodge_ = FighterHudTextures.DodgeStyle();
        combat.bar_style = FighterHudTextures.BarStyle();
        combat.p1_progressBarEmpty = FighterHudTextures.PowerBarEmpty;
        combat.p1_progressBarFull = FighterHudTextures.PowerBarFull;
        combat.combo = FighterHudTextures.ComboStyle();
        combat.anim_ = animator;

        boxer.AddComponent<Fighter.playerMovement>();

        var driver = boxer.AddComponent<Fighter.playerAnimation>();
        driver.anim_ = animator;
        driver.enemy = opponent;
        driver.face_ = BoxerRig.Face(opponent);
        driver.shock_ = HitSpark.Create(world, boxer);
        driver.Block = FighterHudTextures.BlockStyle();
    }

    /// <summary>The opponent's boxer: decisions, punches, animation driver, controller, audio; she fights at the
    /// level stored in "Difficult" when the bout is built.</summary>
    public static void Enemy(World world, GameObject boxer, GameObject player, GameObject levelManager, Tuning? tuning = null)
    {
        var values = tuning ?? Tuning.Default;
        var animator = boxer.GetComponent<Animator>() ?? boxer.AddComponent<Animator>();
        boxer.AddComponent<CharacterController>().Radius = BodyRadius;
        boxer.AddComponent<AudioSource>();

        var ai = boxer.AddComponent<Ai.AiScript>();
        ai.player = player;
        ai.changeStateRatio = values.EnemyChangeStateRatio;
        ai.actionRatio = values.EnemyActionRatio;
        ai.staminaRecuperationFactor = values.EnemyStaminaRecuperationFactor;
        ai.attackMissed = FighterSounds.AttackMissed;
        ai.attackLeft = FighterSounds.AttackLeft;
        ai.attackRight = FighterSounds.AttackRight;
        ai.attackBlocked = FighterSounds.AttackBlocked;
        ai.levelManagerScript = levelManager.GetComponent<Match.LevelManager>();

        // The hit spark shows on the opponent's own face; her punching hand aims at the player's.
        var driver = boxer.AddComponent<Ai.AiAnimation>();
        driver.anim_ = animator;
        driver.shock_ = HitSpark.Create(world, boxer);
        driver.face_ = BoxerRig.Face(player);

        FightAt(ai, driver, values, values.Opponent(DifficultyLevels.Read(world.Preferences)));
    }

    /// <summary>Sets what her level decides on her components: her dodges, her attack rate, her guard, her damages,
    /// her wind-up.</summary>
    public static void FightAt(AiScript ai, AiAnimation driver, Tuning tuning, OpponentLevel level)
    {
        ai.damageJab = tuning.EnemyDamageJab * level.DamageScale;
        ai.damageCross = tuning.EnemyDamageCross * level.DamageScale;
        ai.damageUpperLeft = tuning.EnemyDamageUpperLeft * level.DamageScale;
        ai.damageUpperRight = tuning.EnemyDamageUpperRight * level.DamageScale;
        ai.attackRatio = level.AttackRatio;
        ai.guardSeconds = level.GuardSeconds;
        ai.windUpSeconds = level.WindUpSeconds;
        driver.dodgeIn11 = level.DodgeIn11;
    }
}
