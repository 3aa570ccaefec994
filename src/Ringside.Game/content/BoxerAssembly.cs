using Ringside.Engine.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;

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
    public static void Enemy(World world, GameObject boxer, GameObject player, GameObject levelManager)
    {
        boxer.AddComponent<CharacterController>();
        boxer.AddComponent<AudioSource>();
        boxer.AddComponent<ai.AiScript>().player = player;
        boxer.AddComponent<animation.AiAnimation>();
        _ = world;
        _ = levelManager;
    }
}
