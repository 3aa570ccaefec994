using Ringside.Engine.Core;

namespace Ringside.Bench.Balance;

/// <summary>A player who keeps one beat: a jab or a cross every 0.75 s, never a guard or a dodge.</summary>
public sealed class RhythmPlayer : ScriptedPlayer
{
    private int nextPunch;
    private int count;

    public override string Name => "rhythm";

    protected override void Decide(World world)
    {
        if (!ScreenWatch.Look(world).Seen || Frame < nextPunch || Busy(SwipeFinger)) return;
        Swipe(SwipeStart, count++ % 2 == 0 ? 45f : 200f, 150, 3);
        nextPunch = Frame + 45;
    }
}
