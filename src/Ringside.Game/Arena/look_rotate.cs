using Ringside.Engine.Core;
using Ringside.Game.Names;

namespace Ringside.Game.Arena;

/// <summary>Finds the player's boxer by its tag at set-up and keeps a reference to it.</summary>
public sealed class look_rotate : Behaviour
{
    public GameObject? player;

    protected override void Start() => player = World.FindWithTag(ObjectNames.PlayerTag);
}
