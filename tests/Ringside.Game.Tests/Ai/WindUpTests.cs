using System.Numerics;
using Ringside.Engine.Math;
using Ringside.Game.Boxers;
using Ringside.Game.Control;
using Ringside.Game.Rules;
using Ringside.Game.Names;
using Ringside.Game.Rig;
using Ringside.Game.Tests.Match;

namespace Ringside.Game.Tests.Ai;

/// <summary>Before each of her punches the opponent draws back, visibly and long enough to read: at least a quarter
/// second on the easiest card and 0.15 s on the hardest; then the punch and its contact come as before. A hit or a
/// dodge during the draw-back loses the punch.</summary>
public sealed class WindUpTests
{
    private sealed record Ring(BoutWorld Bout, OpponentBrain Ai, BoxerMotion Driver, List<(double At, string What)> Events);

    private static Ring Start(float windUp)
    {
        var bout = BoutWorld.Start();
        bout.RunTo(17.6);
        var lm = bout.Director;
        lm.Player!.Transform.SetPositionAndRotation(new Vector3(0, 0, -0.6f), Quaternion.Identity);
        lm.Enemy!.Transform.SetPositionAndRotation(new Vector3(0, 0, 0.6f), Rotations.Euler(0, 180, 0));
        var ai = lm.Enemy.GetComponent<OpponentBrain>()!;
        ai.Enabled = false;
        ai.IsCovered = false;
        ai.WindUpSeconds = windUp;
        bout.Frames(30);
        var events = new List<(double, string)>();
        var b = Ringside.Game.Rules.Bout.Of(bout.World);
        b.Thrown += e => { if (e.Puncher == Side.Opponent) events.Add((bout.World.Time.Time, "thrown")); };
        b.Contact += e => { if (e.Puncher == Side.Opponent) events.Add((bout.World.Time.Time, "contact")); };
        return new Ring(bout, ai, lm.Enemy.GetComponent<BoxerMotion>()!, events);
    }

    // Her draw of 0.3 picks the jab, 0.5 the cross, 0.7 the left uppercut, 0.9 the right.
    private static void Attack(Ring r, float draw)
    {
        r.Ai.RandomValue = () => draw;
        r.Ai.Attack();
    }

    [Theory]
    [InlineData(nameof(Tuning.Easy), 0.3f, 0.45, 0.2)]
    [InlineData(nameof(Tuning.Medium), 0.3f, 0.35, 0.2)]
    [InlineData(nameof(Tuning.Hard), 0.3f, 0.25, 0.2)]
    [InlineData(nameof(Tuning.Easy), 0.5f, 0.45, 0.25)]
    [InlineData(nameof(Tuning.Hard), 0.9f, 0.25, 0.36)]
    public void SheDrawsBackLongEnoughToReadThenThePunchLandsAsBefore(string level, float draw, double atLeast, double clipContact)
    {
        var windUp = ((OpponentLevel)typeof(Tuning).GetProperty(level)!.GetValue(Tuning.Default)!).WindUpSeconds;
        Assert.True(windUp >= atLeast - 1e-6, $"{level} is {windUp} s");
        var r = Start(windUp);
        var kind = PunchKinds.Opponent[(int)MathF.Ceiling(5 * draw) - 2];
        var glove = r.Bout.Director.Enemy!.Transform.Find(BoxerBones.Glove + (kind.LeftHand ? BoxerBones.Left : BoxerBones.Right))!;
        var body = r.Bout.Director.Enemy!.Transform;
        float Forward() => Vector3.Dot(glove.Position - body.Position, body.Forward);
        var guard = Forward();

        Attack(r, draw);
        var drawn = guard;
        while (r.Driver.WindingUp != 0)
        {
            r.Bout.Step();
            if (r.Driver.WindingUp == 0) break; // the punch is under way
            Assert.Equal(BoxerStates.FullNameForCode(ActionCodes.WindUpFor(kind.Code)), r.Bout.Director.EAnim!.CurrentStateFullName);
            drawn = MathF.Min(drawn, Forward());
        }
        // A draw-back you can see: the punching glove pulled well back from her guard.
        Assert.True(guard - drawn > 0.08f, $"the glove went back only {guard - drawn} m");

        for (var i = 0; i < 60 && r.Events.Count < 2; i++) r.Bout.Step();
        Assert.Equal(["thrown", "contact"], r.Events.Select(e => e.What));
        var took = r.Events[1].At - r.Events[0].At;
        // The draw-back (its length varies a little with her draw, so it is read, not counted), then her punch's
        // own way to contact (the clip's), within a frame or two.
        var drawBack = windUp + OpponentLevel.WindUpSpread * draw;
        Assert.InRange(took, drawBack + clipContact - 0.02, drawBack + clipContact + 0.05);
    }

    [Fact]
    public void APunchLandingOnHerWhileSheDrawsBackLosesHerPunch()
    {
        var r = Start(0.3f);
        Attack(r, 0.3f);
        r.Bout.Frames(6);
        Assert.NotEqual(0, r.Driver.WindingUp);
        r.Bout.Director.Player!.GetComponent<Control.PlayerControl>()!.Boxer!.ApplyHit(PunchKinds.JabLeft.Contact);
        r.Bout.Frames(60);
        Assert.Equal(0, r.Driver.WindingUp);
        Assert.Equal(["thrown"], r.Events.Select(e => e.What));
    }
}
