using System.Numerics;

namespace Ringside.Game.Tests.Ads;

/// <summary>Which ads stop the game beneath them: the full-screen ones, until they are closed; never a banner.</summary>
public sealed class CoverTests
{
    private static AdsFixture Ready()
    {
        var f = new AdsFixture();
        f.StepUntil(() => f.Coordinator.Interstitial!.IsLoaded() && f.Video.IsReady() && f.Video.IsReady("rewardedVideo")
            && f.Coordinator.BannerView!.IsShowing);
        return f;
    }

    [Theory]
    [InlineData(1)] // the interstitial, after its wait
    [InlineData(4)] // the rewarded video of the video service
    [InlineData(5)] // the video service's default placement
    public void AFullScreenAdStopsTheGameUntilItIsClosedWhileItsOwnCountdownsRunOn(int adsType)
    {
        var f = Ready();
        f.Send(adsType);
        f.StepUntil(() => f.World.IsCovered, limit: 200);
        var (time, unscaled, real) = (f.World.Time.Time, f.World.Time.UnscaledTime, f.World.Time.RealTime);

        // Longer than any ad runs: it can be closed now, and the interstitial's wait ended under it.
        f.Step(60 * 21);
        Assert.True(f.World.IsCovered);
        Assert.Equal((time, unscaled), (f.World.Time.Time, f.World.Time.UnscaledTime));
        Assert.Equal(real + 21, f.World.Time.RealTime, 3);
        Assert.Equal(0, f.Wait);

        f.ClickCloseButton();
        f.Step();
        Assert.False(f.World.IsCovered);
        Assert.Equal(time + AdsFixture.Frame, f.World.Time.Time, 5);
    }

    [Fact]
    public void ABannerAndThePageATapOnItOpensStopNothing()
    {
        var f = Ready();
        var banner = f.Coordinator.BannerView!;
        var strip = banner.RectIn(f.World.ScreenWidth, f.World.ScreenHeight);
        var time = f.World.Time.Time;
        f.Click(new Vector2(strip.X + strip.Width / 2, strip.Y + strip.Height / 2));
        Assert.NotNull(f.Sdk.Presentation);
        f.Step(60);
        Assert.False(f.World.IsCovered);
        Assert.Equal(time + 63 * AdsFixture.Frame, f.World.Time.Time, 4);
    }
}
