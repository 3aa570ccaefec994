/*
 * Checks the timed wait around an interstitial: a request sets Wait to 1 and opens a pop-up, a
 * first countdown ends with the ad showing, and a second one clears Wait and hides the pop-up.
 * Loaded supplies a fixture whose interstitial is ready, and the tests count frames from the
 * request with StepUntil. Others cover requests made during the wait, showing without it, and
 * replacement after a close or a failed load. The wait runs on unscaled time, but the retry after
 * a failure runs on game time.
 */
using Ringside.Game.Ads;
using Ringside.Game.Art;

namespace Ringside.Game.Tests.Ads;

public sealed class InterstitialWaitTests
{
    private static AdsFixture Loaded()
    {
        var f = new AdsFixture();
        f.StepUntil(() => f.Coordinator.Interstitial?.IsLoaded() == true);
        return f;
    }

    // Frames counted from the request: the show comes in the first frame past 1.48 s counted, the end in the first
    // frame past 0.48 s more, the frame of the show included.
    [Theory]
    [InlineData(1f / 60f, false, 90, 119)]
    [InlineData(1f / 60f, true, 90, 119)]
    [InlineData(1f / 30f, true, 46, 61)]
    [InlineData(0.1f, false, 16, 21)]
    public void WaitShowsTheInterstitialThenEndsOnUnscaledTime(float frame, bool paused, int showFrame, int endFrame)
    {
        var f = Loaded();
        // The paused row expects the same frame numbers as the running one, which holds only if
        // the countdowns ignore TimeScale.
        if (paused) f.World.Time.TimeScale = 0f;
        f.Send(1);
        Assert.Equal(1, f.Wait);
        Assert.True(f.Ads.Transform.Children.Single().GameObject.ActiveSelf);

        // At 1/60 s, 89 frames make 1.483 s, the first total past 1.48, and the show is seen on
        // frame 90. Then 29 frames make 0.483 s, the first past 0.48, which gives 119. At 0.1 s
        // the totals are 15 and 5 frames, hence 16 and 21.
        var shownAt = f.StepUntil(() => f.Coordinator.Interstitial!.IsShowing, seconds: frame);
        Assert.Equal(showFrame, shownAt);
        Assert.Equal(1, f.Wait);

        var endedAt = shownAt + f.StepUntil(() => f.Wait == 0, seconds: frame);
        Assert.Equal(endFrame, endedAt);
        Assert.False(f.Coordinator.PopUp!.ActiveSelf);
        Assert.False(f.Coordinator.IsFirstTimer || f.Coordinator.IsSectimer);
        Assert.Equal(AdsCallingScript.WaitEndLine, f.Lines[^1]);
        // The ad itself stays up until it is closed; the wait ends once.
        f.Step(30, frame);
        Assert.True(f.Coordinator.Interstitial!.IsShowing);
        Assert.Single(f.Lines, l => l == AdsCallingScript.WaitEndLine);
    }

    [Fact]
    public void PopUpPanelDrawsOnlyDuringTheWait()
    {
        var f = Loaded();
        Assert.Equal(0, f.Shown(AdsTextures.WaitPanel));
        f.Send(1);
        // Sending the request activates the panel, but it reaches the draw list only with the next
        // GUI pass.
        f.Step();
        Assert.Equal(1, f.Shown(AdsTextures.WaitPanel));
        Assert.All(f.World.Gui.DrawList.Where(c => c.ShownTexture == AdsTextures.WaitPanel), c => Assert.True(c.Depth <= -1000));
        f.StepUntil(() => f.Wait == 0);
        f.Step();
        Assert.Equal(0, f.Shown(AdsTextures.WaitPanel));
    }

    [Fact]
    public void RequestWhileCountingRestartsTheFirstCountdown()
    {
        var f = Loaded();
        f.Send(1);
        f.Step(50);
        f.Send(1);
        Assert.Equal(1.5f, f.Coordinator.TimeLeft);
        // The full 90 frames count from the second request; without the restart, 40 would be left
        // after the first 50. ShowCount then proves that the two requests led to one show.
        Assert.Equal(90, f.StepUntil(() => f.Coordinator.Interstitial!.IsShowing));
        Assert.Equal(1, f.Coordinator.Interstitial!.ShowCount);
    }

    [Fact]
    public void WaitStartedAfterTheShowEndsWithTheFirstWaitAndShowsNothingMore()
    {
        var f = Loaded();
        f.Send(1);
        f.StepUntil(() => f.Coordinator.Interstitial!.IsShowing);
        var shown = f.Coordinator.Interstitial!;
        f.Step(10);
        // Starts a wait directly while the second countdown is running, so both flags are set
        // together.
        f.Coordinator.OnAdmobIntWait();
        Assert.True(f.Coordinator.IsFirstTimer && f.Coordinator.IsSectimer);

        // The second countdown is not restarted: of its 29 frames 10 have passed, so 19 remain.
        Assert.Equal(29 - 10, f.StepUntil(() => f.Wait == 0));
        Assert.False(f.Coordinator.IsFirstTimer);
        // Longer than a whole wait of 119 frames, so a leftover first countdown would have shown
        // the ad again by now.
        f.Step(200);
        Assert.Equal(1, shown.ShowCount);
        Assert.Equal(0, f.Wait);
    }

    [Fact]
    public void ShowingAtOnceSkipsTheWait()
    {
        var f = Loaded();
        f.Coordinator.ShowIntertitilaAdmob();
        Assert.True(f.Coordinator.Interstitial!.IsShowing);
        Assert.Equal(0, f.Wait);
        Assert.False(f.Coordinator.PopUp!.ActiveSelf);
    }

    [Fact]
    public void ClosedInterstitialIsReplacedAndTypeOneFallsBackToVideoMeanwhile()
    {
        var f = Loaded();
        // The video must be ready before the last request, or there would be nothing to fall back
        // to.
        f.StepUntil(() => f.Video.IsReady());
        f.Send(1);
        f.StepUntil(() => f.Wait == 0);
        var first = f.Coordinator.Interstitial!;
        Assert.Contains("HandleInterstitialOpened event received", f.Lines);

        // The close button is a countdown until the ad may be closed: a tap on it does nothing.
        f.ClickCloseButton();
        Assert.True(first.IsShowing);
        f.StepUntil(() => f.Sdk.Presentation!.Closable);
        f.ClickCloseButton();

        Assert.False(first.IsShowing);
        Assert.True(first.IsDestroyed);
        Assert.Contains("HandleInterstitialClosed event received", f.Lines);
        var next = f.Coordinator.Interstitial!;
        Assert.NotSame(first, next);
        Assert.True(next.IsLoading);

        // The replacement is still loading, so type 1 plays the video at once and no wait starts.
        f.Send(1);
        Assert.Equal("video", f.Video.PresentedPlacement);
        Assert.Equal(0, f.Wait);
    }

    [Fact]
    public void FailedInterstitialIsRequestedAgainFiveSecondsOfGameTimeLater()
    {
        var f = new AdsFixture(AdsFixture.Quick with { SdkFailLoads = true, SdkFailureMessage = "no fill" });
        f.StepUntil(() => f.Lines.Contains("HandleInterstitialFailedToLoad event received with message: no fill"));
        var failed = f.Coordinator.Interstitial;

        f.World.Time.TimeScale = 0f;
        // Ten real seconds, twice the retry delay, pass without a new request because game time
        // stands still.
        f.Step(600);
        Assert.Same(failed, f.Coordinator.Interstitial);
        f.World.Time.TimeScale = 1f;

        // 298 frames stay just under five seconds, and the three after them go just past.
        f.Step(5 * 60 - 2);
        Assert.Same(failed, f.Coordinator.Interstitial);
        f.Step(3);
        Assert.NotSame(failed, f.Coordinator.Interstitial);
        Assert.True(failed!.IsDestroyed);

        // As often as it fails.
        var second = f.Coordinator.Interstitial;
        // Six seconds cover the 0.5 s load that fails again and the five seconds to the next
        // retry.
        f.Step(6 * 60);
        Assert.NotSame(second, f.Coordinator.Interstitial);
        Assert.True(f.Lines.Count(l => l.StartsWith("HandleInterstitialFailedToLoad", StringComparison.Ordinal)) >= 2);
    }
}
