using System.Numerics;
using Ringside.Engine.Animation;
using Ringside.Engine.Input;
using Ringside.Game.Layout;

namespace Ringside.Game.Tests.Match;

/// <summary>A round's introduction can be skipped: a click, Enter or the pad's A jumps to its "FIGHT!" and the round then runs as
/// it would have; the pause button pauses instead, a finger alone (a guard held ready) does not skip, and without a
/// press nothing changes.</summary>
public sealed class SkipIntroductionTests
{
    public static TheoryData<string> Presses => new() { "click", "enter", "pad" };

    private static void Press(BoutWorld bout, string how)
    {
        var at = new Vector2(900, 300);
        switch (how)
        {
            case "click": bout.Step(i => { i.PointerPosition = at; i.PointerWentDown = true; i.PointerHeld = true; }); break;
            case "touch": bout.Step(i => i.AddTouch(new Touch(0, at, TouchPhase.Began))); break;
            case "enter": bout.Step(i => i.SetKeys((InputState.Bit((int)Key.Enter), InputState.Bit((int)Key.Enter), 0))); break;
            default: bout.Step(i => i.SetPad((InputState.Bit((int)PadButton.A), InputState.Bit((int)PadButton.A), 0))); break;
        }
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressJumpsToTheFightThenTheRoundRunsAsBefore(string how)
    {
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        bout.RunTo(5);
        Assert.True(lm.Introducing);
        Assert.False(lm.Player!.ActiveSelf);

        Press(bout, how);
        var pressedAt = bout.World.Time.Time;
        Assert.False(lm.Introducing);
        // The "FIGHT!" moment: the boxers out at their marks, the fight camera on, the banner and the bell.
        Assert.True(lm.Player.ActiveSelf && lm.Enemy!.ActiveSelf);
        Assert.True(lm.Cameras.Cam1!.ActiveSelf);
        Assert.False(lm.Cameras.Cam2!.ActiveSelf);
        Assert.False(lm.Lerki!.ActiveSelf);
        Assert.True(lm.Banners.FightBanner!.GetComponent<LegacyAnimation>()!.IsPlaying);
        Assert.True(lm.RoundOver);

        // Four seconds of the banner, as after a whole introduction, then the clock and the fighters.
        while (bout.World.Time.Time < pressedAt + 3.95) { bout.Step(); Assert.True(lm.RoundOver); }
        while (bout.World.Time.Time < pressedAt + 4.05) bout.Step();
        Assert.False(lm.RoundOver);
        Assert.True(lm.Player.GetComponent<Control.PlayerControl>()!.Enabled);
        while (bout.World.Time.Time < pressedAt + 6.1) bout.Step();
        Assert.Equal(2, lm.CurrentSecond);

        // Presses while fighting do not touch the round.
        Press(bout, how);
        Assert.False(lm.RoundOver);
        Assert.Equal(1, lm.CurrentRound);
    }

    [Fact]
    public void ThePauseButtonPausesAndDoesNotSkip()
    {
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        bout.RunTo(5);
        var r = PauseButtonPlace.Rect;
        bout.Click(r.X + r.Width / 2, r.Y + r.Height / 2);
        Assert.Equal(0f, bout.World.Time.TimeScale);
        Assert.True(lm.Introducing);
        // Enter while paused does nothing either.
        Press(bout, "enter");
        Assert.True(lm.Introducing);
    }

    [Fact]
    public void WithoutAPressTheIntroductionTakesItsWholeTime()
    {
        var bout = BoutWorld.Start();
        var lm = bout.Director;
        bout.RunTo(5);
        Press(bout, "touch");
        bout.RunTo(13.4);
        Assert.True(lm.Introducing);
        Assert.False(lm.Player!.ActiveSelf);
        bout.RunTo(13.6);
        Assert.False(lm.Introducing);
        Assert.True(lm.Player.ActiveSelf);
        bout.RunTo(17.4);
        Assert.True(lm.RoundOver);
        bout.RunTo(17.6);
        Assert.False(lm.RoundOver);
    }
}
