using Ringside.Engine.Core;

namespace Ringside.Game.content;

/// <summary>Builds the ring girl who walks the round card during each introduction.</summary>
public static class RingGirl
{
    /// <summary>Makes the ring girl object ("lerki") at the origin.</summary>
    public static GameObject Build(World world)
    {
        var girl = world.CreateObject("lerki");
        return girl;
    }
}
