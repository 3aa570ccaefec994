using Ringside.Engine.Core;

namespace Ringside.Game.animation;

/// <summary>Drives the opponent's "Action" parameter: punches, guard, dodges, reactions, knockout.</summary>
public sealed class AiAnimation : Behaviour
{
    public bool dodge_;
}
