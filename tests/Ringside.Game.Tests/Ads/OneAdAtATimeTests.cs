using Ringside.Game.Ads;

namespace Ringside.Game.Tests.Ads;

/// <summary>Asking for a rewarded video again while one is up puts no second one up, from either source.</summary>
public sealed class OneAdAtATimeTests
{
    private static int FullScreenAdsUp(AdsFixture f) => (f.Sdk.Presentation is null ? 0 : 1) + (f.Video.Presentation is null ? 0 : 1);

    private static int Shows(AdsFixture f) => f.Video.ShowCount + f.Lines.Count(l => l == "HandleRewardedAdOpening event received");

    [Theory]
    // The service's rewarded placement is ready first: it shows, and the loaded SDK video must wait.
    [InlineData(true, 0.5f, 0.5f, AdsCallingScript.RewardedPlacement)]
    // Only the SDK's video is ready at the first request; the service's placement gets ready while it plays.
    [InlineData(true, 0.5f, 3f, "sdk")]
    // No rewarded placement: the SDK alone, which loads a fresh video while its first one plays.
    [InlineData(false, 0.5f, 0.5f, "sdk")]
    public void ASecondRewardedRequestWhileOneIsUpShowsNothingMore(bool placement, float sdkLoad, float videoLoad, string first)
    {
        var f = new AdsFixture(AdsFixture.Quick with
        {
            SdkLoadSeconds = sdkLoad,
            VideoLoadSeconds = videoLoad,
            VideoPlacements = placement ? AdsSettings.Default.VideoPlacements : [new VideoPlacement("video", 15, 5)],
        });
        f.Step(60);
        f.Send(4);
        f.Step(2);
        var shown = f.Coordinator.RewardedAd!;
        Assert.Equal(1, FullScreenAdsUp(f));
        Assert.Equal(1, Shows(f));
        Assert.Equal(first == "sdk", shown.IsShowing);
        Assert.Equal(first == "sdk" ? null : first, f.Video.PresentedPlacement);

        // Every few seconds of the first video, another request; each time both sources have had time to load.
        for (var ask = 0; ask < 4; ask++)
        {
            f.Step(150);
            f.Send(4);
            f.Step(2);
            Assert.Equal(1, FullScreenAdsUp(f));
            Assert.Equal(1, Shows(f));
            if (first == "sdk") Assert.True(shown.IsShowing);
            else Assert.Equal(first, f.Video.PresentedPlacement);
        }
    }
}
