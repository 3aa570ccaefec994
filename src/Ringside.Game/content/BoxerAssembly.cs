/*
 * Turns two bodies built by BoxerRig into fighters by adding components and wiring their
 * references. BoutScene.Build calls Player and then Enemy once both bodies and the director exist,
 * because each side is given a reference to the other. The opponent's numbers come from a Tuning,
 * while the player's components get only the opponent here.
 */
using Ringside.Engine.Animation;
using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;
using Ringside.Engine.Rendering;

namespace Ringside.Game.content;

/// <summary>Puts the fighting components on the two boxers of the bout scene.</summary>
public static class BoxerAssembly
{
    /// <summary>The player's boxer: vitals, combat, movement, animation driver, controller, audio.</summary>
    public static void Player(World world, GameObject boxer, GameObject opponent, GameObject levelManager)
    {
        boxer.AddComponent<CharacterController>();
        boxer.AddComponent<AudioSource>();
        boxer.AddComponent<fighter.playerStatus>().enemy = opponent;
        boxer.AddComponent<fighter.playerCombat>();
        boxer.AddComponent<fighter.playerMovement>();
        boxer.AddComponent<animation.playerAnimation>();
        _ = world;
        _ = levelManager;
    }

    /// <summary>The opponent's boxer: decisions, punches, animation driver, controller, audio.</summary>
    public static void Enemy(World world, GameObject boxer, GameObject player, GameObject levelManager, Tuning? tuning = null)
    {
        var values = tuning ?? Tuning.Default;
        // BoxerRig.Build already adds an animator with its controller and arm chains set, so that
        // one is reused. A new one is made only for a body that has none.
        var animator = boxer.GetComponent<Animator>() ?? boxer.AddComponent<Animator>();
        boxer.AddComponent<CharacterController>();
        boxer.AddComponent<AudioSource>();

        var ai = boxer.AddComponent<ai.AiScript>();
        ai.player = player;
        ai.damageJab = values.EnemyDamageJab;
        ai.damageCross = values.EnemyDamageCross;
        ai.damageUpperLeft = values.EnemyDamageUpperLeft;
        ai.damageUpperRight = values.EnemyDamageUpperRight;
        ai.attackRatio = values.EnemyAttackRatio;
        ai.changeStateRatio = values.EnemyChangeStateRatio;
        ai.actionRatio = values.EnemyActionRatio;
        ai.staminaRecuperationFactor = values.EnemyStaminaRecuperationFactor;
        ai.attackMissed = OpponentSounds.AttackMissed;
        ai.attackLeft = OpponentSounds.AttackLeft;
        ai.attackRight = OpponentSounds.AttackRight;
        // The level manager object must already carry its LevelManager component when this runs.
        ai.levelManagerScript = levelManager.GetComponent<match.LevelManager>();

        // The hit spark shows on the opponent's own face; her punching hand aims at the player's.
        var face = boxer.Transform.Find("face");
        // Under the face point the spark needs no offset and follows the head. Without that point
        // it hangs on the boxer itself, so FacePoint, measured from the boxer's origin, supplies
        // the height of 1.61.
        var spark = world.CreateObject("shock", face?.GameObject ?? boxer);
        if (face is null) spark.Transform.LocalPosition = BoxerRig.FacePoint;
        var driver = boxer.AddComponent<animation.AiAnimation>();
        driver.anim_ = animator;
        driver.shock_ = spark.AddComponent<ParticleBurst>();
        // Face looks the point up in the player's body, so that body must be built first. It gives
        // the player's own transform if the point is missing.
        driver.face_ = BoxerRig.Face(player);
    }
}
