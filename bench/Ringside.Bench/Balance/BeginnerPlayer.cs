using Ringside.Engine.Core;

namespace Ringside.Bench.Balance;

/// <summary>A new player: mashes punches (a swipe every 0.25 to 0.6 s, in any punch direction), puts the guard up
/// now and then at random, and sometimes notices a punch coming, late (0.35 to 0.6 s), and guards.</summary>
public sealed class BeginnerPlayer : ScriptedPlayer
{
    private static readonly float[] PunchAngles = [15f, 45f, 75f, 105f, 135f, 165f, 200f, 340f];
    private readonly Random random;
    private int nextAction;
    private bool sawWindUp;

    public BeginnerPlayer(int seed) => random = new Random(seed);

    public override string Name => "beginner";

    protected override void Decide(World world)
    {
        // Down: taps as fast as a new player can, to get up.
        if (ScreenWatch.IAmDown(world)) { if (!Busy(SwipeFinger)) Tap(SwipeFinger, SwipeStart, 3, random.Next(6, 14)); return; }
        var watch = ScreenWatch.Look(world);
        if (!watch.Seen) { sawWindUp = false; return; }
        if (watch.SheWindsUp && !sawWindUp && random.NextDouble() < 0.35 && !Busy(GuardFinger))
            Tap(GuardFinger, GuardButton, random.Next(20, 50), random.Next(21, 37));
        sawWindUp = watch.SheWindsUp;
        if (Frame < nextAction || Busy(SwipeFinger)) return;
        if (random.NextDouble() < 0.12) Tap(GuardFinger, GuardButton, random.Next(15, 60));
        else Swipe(SwipeStart, PunchAngles[random.Next(PunchAngles.Length)], random.Next(90, 200), random.Next(3, 8));
        nextAction = Frame + random.Next(15, 37);
    }
}
