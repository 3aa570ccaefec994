/*
 * Checks how an ad that fills the screen ends: the line its result leaves in the log, the events
 * of a rewarded ad, and the taps it keeps from the scene beneath. Each test builds its own
 * AdsFixture, steps it to the state it needs, shows an ad and then reads the fixture's Lines or a
 * press counter. Video placements go through f.Video, while the rewarded ad and the interstitial
 * are held by f.Coordinator.
 */
using Ringside.Game.Ads;
using Ringside.Game.Art;

namespace Ringside.Game.Tests.Ads;

public sealed class VideoResultTests
{
    [Theory]
    [InlineData(20f, "The ad was successfully shown.")]
    [InlineData(3f, "The ad was skipped before reaching the end.")]
    public void RewardedPlacementReportsHowItEnded(float watchSeconds, string line)
    {
        var f = new AdsFixture(AdsFixture.Quick with
        {
            VideoPlacements = [new("video", 15f, 5f), new(AdsCallingScript.RewardedPlacement, 20f, 2f)],
        });
        f.StepUntil(() => f.Video.IsReady(AdsCallingScript.RewardedPlacement));
        f.World.Time.TimeScale = 0f; // videos count unscaled time, like the wait
        f.Send(4);
        // At 60 steps to the second, 3 s becomes 180 steps and 20 s becomes 1200.
        f.Step((int)(watchSeconds * 60));
        f.ClickCloseButton();
        Assert.Null(f.Video.Presentation);
        Assert.Equal(line, f.Lines[^1]);
    }

    [Fact]
    public void PlacementThatIsNotReadyFailsToShow()
    {
        var f = new AdsFixture(AdsFixture.Quick with { VideoFailLoads = true });
        f.Step(60);
        // Show is called directly, with the coordinator's own handler as callback, so the failure
        // is logged by the same code that logs the other results.
        f.Video.Show(AdsCallingScript.RewardedPlacement, new ShowOptions { ResultCallback = f.Coordinator.HandleShowResult });
        f.Step();
        Assert.Equal("The ad failed to be shown.", f.Lines[^1]);
    }

    [Fact]
    public void SdkRewardedVideoLogsTheRewardAtItsEndAndIsReplacedWhenClosed()
    {
        // With no video placements, the same message 4 shows the coordinator's rewarded ad
        // instead.
        var f = new AdsFixture(AdsFixture.Quick with { VideoPlacements = [], RewardType = "coins", RewardAmount = 10 });
        f.StepUntil(() => f.Coordinator.RewardedAd!.IsLoaded());
        var first = f.Coordinator.RewardedAd!;
        f.Send(4);
        Assert.True(first.IsShowing);
        f.Step();
        Assert.Contains("HandleRewardedAdOpening event received", f.Lines);
        Assert.True(f.Shown(AdsTextures.VideoFrames[0]) == 1);
        Assert.True(f.World.Gui.DrawList.Where(c => c.ShownTexture == AdsTextures.VideoFrames[0]).All(c => c.Depth <= -1000));

        f.StepUntil(() => f.Sdk.Presentation!.Finished);
        Assert.Equal("HandleRewardedAdRewarded event received for 10 coins", f.Lines[^1]);
        f.ClickCloseButton();
        Assert.Equal(["HandleRewardedAdClosed event received"], f.Lines.TakeLast(1));
        Assert.NotSame(first, f.Coordinator.RewardedAd);
        Assert.True(f.Coordinator.RewardedAd!.IsLoading);

        // An ad object is good for one showing, so the old reference must fail instead of
        // presenting again.
        first.Show();
        f.Step();
        Assert.Equal("HandleRewardedAdFailedToShow event received with message: The ad has already been shown.", f.Lines[^1]);
    }

    [Fact]
    public void FullScreenAdTakesTapsMeantForWhatLiesUnderIt()
    {
        var f = new AdsFixture();
        f.StepUntil(() => f.Coordinator.Interstitial!.IsLoaded());
        f.Coordinator.ShowIntertitilaAdmob();
        var under = f.World.CreateObject("screen").AddComponent<ButtonUnderneath>();
        f.Step();
        f.Click(new System.Numerics.Vector2(640, 400));
        Assert.Equal(0, under.Presses);
        // The same tap now counts, which proves that the ad swallowed the first one and that it
        // had not simply missed the button.
        f.Coordinator.Interstitial!.Destroy();
        f.Click(new System.Numerics.Vector2(640, 400));
        Assert.Equal(1, under.Presses);
    }

    private sealed class ButtonUnderneath : Engine.Core.Behaviour
    {
        public int Presses;

        protected override void OnGUI()
        {
            if (World.Gui.Button(new Engine.Math.Rect(0, 0, 1280, 800), "")) Presses++;
        }
    }
}
