using Ringside.Engine.Core;

namespace Ringside.Game.animation;

/// <summary>Drives the player's boxer's "Action" parameter: punches, guard, dodges, reactions, knockout.</summary>
public sealed class playerAnimation : Behaviour
{
    public bool isCovered;
    public bool dodge_;
}
