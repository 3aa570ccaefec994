using Ringside.Engine.Core;

namespace Ringside.Bench.Balance;

/// <summary>A player who reads the opponent: sees each draw-back after a person's reaction time (0.2 to 0.35 s)
/// and guards or dodges it (the right call most of the time), and punches in her openings with a straight punch,
/// or an uppercut when she is close.</summary>
public sealed class ReaderPlayer : ScriptedPlayer
{
    /// <summary>How often she makes the right call once she has seen the punch.</summary>
    public const double Skill = 0.85;

    private readonly Random random;
    private bool sawWindUp;
    private int nextStrike;
    private int defendingUntil;

    public ReaderPlayer(int seed) => random = new Random(seed);

    public override string Name => "reader";

    protected override void Decide(World world)
    {
        if (ScreenWatch.IAmDown(world)) { if (!Busy(SwipeFinger)) Tap(SwipeFinger, SwipeStart, 3, random.Next(5, 10)); return; }
        var watch = ScreenWatch.Look(world);
        if (!watch.Seen) { sawWindUp = false; return; }
        if (watch.SheWindsUp && !sawWindUp)
        {
            var reaction = random.Next(12, 22);
            if (random.NextDouble() < Skill)
            {
                if (random.NextDouble() < 0.6) Tap(GuardFinger, GuardButton, 45, reaction);
                else Tap(DodgeFinger, DodgeButton, 6, reaction);
            }
            defendingUntil = Frame + reaction + 40;
        }
        sawWindUp = watch.SheWindsUp;
        if (watch.SheWindsUp || Frame < defendingUntil || Frame < nextStrike || Busy(SwipeFinger)) return;
        if (!watch.SheIsOpen || !watch.IAmAtRest || watch.Distance >= Game.Control.PlayerControl.StraightReach) return;
        var angles = watch.Distance < 1.65f ? new[] { 45f, 200f, 75f, 105f } : new[] { 45f, 200f, 135f, 340f };
        Swipe(SwipeStart, angles[random.Next(angles.Length)], 150, 4);
        nextStrike = Frame + random.Next(24, 50);
    }
}
