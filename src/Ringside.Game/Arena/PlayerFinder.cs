using Ringside.Engine.Core;
using Ringside.Game.Names;

namespace Ringside.Game.Arena;

/// <summary>Finds the player's boxer by its tag at set-up and keeps a reference to it.</summary>
public sealed class PlayerFinder : Behaviour
{
    public GameObject? Player;

    protected override void Start() => Player = World.FindWithTag(ObjectNames.PlayerTag);
}
