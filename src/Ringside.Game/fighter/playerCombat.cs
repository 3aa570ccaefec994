using Ringside.Engine.Core;

namespace Ringside.Game.fighter;

/// <summary>Turns the player's touches into punches, guards and dodges; resolves the punches; draws the power bar.</summary>
public sealed class playerCombat : Behaviour
{
    public float P1_power;
}
