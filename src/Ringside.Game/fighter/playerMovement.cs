using Ringside.Engine.Core;

namespace Ringside.Game.fighter;

/// <summary>Walks the player's boxer by the two axes and turns her toward the opponent.</summary>
public sealed class playerMovement : Behaviour
{
    public float movSpeed = 2.3f;
    public int rotSpeed = 5;
}
