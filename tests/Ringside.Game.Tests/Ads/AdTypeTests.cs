/*
 * Checks what each numbered ad request does under different settings, and what the banner and the
 * ad requests carry. A test builds its fixture through Settled, which runs past the loads, then
 * sends a type to the ad holder and reads the result from the log, the coordinator and the draw
 * list. Outcome reduces the state after a request to one word that the data rows can name. Type 1
 * prefers the interstitial, 5 the video, 4 a rewarded video, while 2 renews the banner and 3
 * removes it.
 */
using Ringside.Game.Ads;
using Ringside.Game.Art;

namespace Ringside.Game.Tests.Ads;

public sealed class AdTypeTests
{
    private static AdsFixture Settled(AdsSettings settings)
    {
        var f = new AdsFixture(settings);
        f.Step(60); // every load of 0.5 s has finished or failed
        return f;
    }

    /// <summary>
    /// The tests run from top to bottom and the first match wins. "wait" needs both the
    /// coordinator's flag and the stored Wait value, so a request that set just one of them falls
    /// through. A video is reported by its placement name, which is why rows expect "video".
    /// </summary>
    private static string Outcome(AdsFixture f) =>
        f.Coordinator.IsFirstTimer && f.Wait == 1 ? "wait"
        : f.Video.PresentedPlacement is { } placement ? placement
        : f.Coordinator.RewardedAd?.IsShowing == true ? "sdk rewarded"
        : "none";

    /// <summary>
    /// Types 1 and 5 use the same two sources in opposite order. With both ready, type 1 starts the
    /// interstitial's wait and type 5 plays the video. When the SDK load fails, (1, true, false,
    /// true) falls back to "video"; when the video fails, (5, true, true, false) falls back to
    /// "wait".
    /// </summary>
    [Theory]
    [InlineData(1, true, true, true, "wait")]
    [InlineData(1, true, true, false, "wait")]
    [InlineData(1, true, false, true, "video")]
    [InlineData(1, false, true, true, "video")]
    [InlineData(1, true, false, false, "none")]
    [InlineData(5, true, true, true, "video")]
    [InlineData(5, true, true, false, "wait")]
    [InlineData(5, false, true, false, "none")]
    [InlineData(5, true, false, false, "none")]
    public void InterstitialAndVideoFirstChooseTheirSource(int adsType, bool useInterstitial, bool interstitialLoads, bool videoReady, string expected)
    {
        var f = Settled(AdsFixture.Quick with
        {
            UseInterstitial = useInterstitial,
            SdkFailLoads = !interstitialLoads,
            VideoFailLoads = !videoReady,
        });
        f.Send(adsType);
        // The echo of the type is still the last line right after Send, so handling the request
        // logs nothing after it.
        Assert.Equal($"{adsType}tttt", f.Lines[^1]);
        Assert.Equal(expected, Outcome(f));
    }

    public static TheoryData<bool, bool, bool, string> RewardedCases => new()
    {
        // placement configured, rewarded object made at start-up, SDK loads succeed, expected
        { true, true, true, AdsCallingScript.RewardedPlacement },
        { false, true, true, "sdk rewarded" },
        { false, true, false, "reloaded" },
        { false, false, true, "none" },
    };

    [Theory]
    [MemberData(nameof(RewardedCases))]
    public void RewardedVideoChoosesTheServiceThenTheSdk(bool placementConfigured, bool useRewarded, bool sdkLoads, string expected)
    {
        // Without the rewarded placement the list still holds "video", so the service works but
        // cannot answer a type 4 request, and the choice passes to the SDK.
        var settings = AdsFixture.Quick with
        {
            UseRewardedVideo = useRewarded,
            SdkFailLoads = !sdkLoads,
            VideoPlacements = placementConfigured
                ? AdsSettings.Default.VideoPlacements
                : [new VideoPlacement("video", 15, 5)],
        };
        var f = Settled(settings);
        var before = f.Coordinator.RewardedAd;
        f.Send(4);
        Assert.Equal("4tttt", f.Lines[^1]);
        // A rewarded object that failed to load is swapped for a new one within the same call. The
        // new one is still loading, so this request shows nothing.
        if (expected == "reloaded")
        {
            Assert.NotSame(before, f.Coordinator.RewardedAd);
            Assert.True(f.Coordinator.RewardedAd!.IsLoading);
            Assert.Equal("none", Outcome(f));
        }
        else
        {
            Assert.Equal(expected, Outcome(f));
            // The "none" row turns UseRewardedVideo off, so no rewarded object exists, and the
            // request must not create one.
            if (expected == "none") Assert.Null(f.Coordinator.RewardedAd);
        }
    }

    [Fact]
    public void RemovingTheBannerAndUnknownTypesOnlyLogWhenThereIsNothingToDo()
    {
        var f = Settled(AdsFixture.Quick with { UseBanner = true });
        var banner = f.Coordinator.BannerView!;
        f.Send(3);
        Assert.True(banner.IsDestroyed);
        Assert.Null(f.Coordinator.BannerView);
        // The draw list belongs to the last GUI pass, so a frame must run before the banner's
        // absence can be seen.
        f.Step();
        Assert.Equal(0, f.Shown(AdsTextures.StandardBanner));

        var lines = f.Lines.Count;
        // The banner is already null here, so a second removal must get by without one.
        f.Send(3);
        f.Send(7);
        f.Send(-2);
        Assert.Equal(["3tttt", "7tttt", "-2tttt"], f.Lines.Skip(lines));
        Assert.Equal("none", Outcome(f));
    }

    [Fact]
    public void NewBannerReplacesTheOneShownAndTakesTheSideChosenSince()
    {
        var f = Settled(AdsFixture.Quick with { UseBanner = true, IsSmartBanner = false, BannerOnDown = false });
        var old = f.Coordinator.BannerView!;
        var strip = AdsTextures.FullWidthBanner(BannerAd.SmartHeight(f.World.ScreenHeight));
        Assert.Equal(1, f.Shown(strip));
        Assert.Equal(0f, f.World.Gui.DrawList.Single(c => c.ShownTexture == strip).Rect.Y);
        Assert.Equal(f.World.ScreenWidth, f.World.Gui.DrawList.Single(c => c.ShownTexture == strip).Rect.Width);

        // Changing the side leaves the banner on screen at Y 0. The new side counts only when type
        // 2 creates the next banner.
        f.Coordinator.ChangeBannerPosi();
        f.Step();
        Assert.Equal(0f, f.World.Gui.DrawList.Single(c => c.ShownTexture == strip).Rect.Y);

        f.Send(2);
        Assert.True(old.IsDestroyed);
        var fresh = f.Coordinator.BannerView!;
        Assert.NotSame(old, fresh);
        f.Step();
        Assert.Equal(0, f.Shown(strip)); // the new one shows once it has loaded
        f.StepUntil(() => fresh.IsShowing);
        f.Step();
        var shown = f.World.Gui.DrawList.Single(c => c.ShownTexture == strip);
        // Y is measured from the top, so a strip on the lower edge starts at the screen height
        // less its own height.
        Assert.Equal(f.World.ScreenHeight - shown.Rect.Height, shown.Rect.Y);
        // One line for the old banner's load and one for the new one's.
        Assert.Equal(2, f.Lines.Count(l => l == "HandleAdLoaded event received"));
    }

    [Fact]
    public void EveryLoadCarriesAFreshRequestBuiltInOrder()
    {
        var f = Settled(AdsFixture.Quick with { UseBanner = true });
        string[] calls =
        [
            "AddTestDevice SIMULATOR",
            "AddTestDevice 0123456789ABCDEF0123456789ABCDEF",
            "AddKeyword game",
            "SetGender Male",
            "SetBirthday 1985-01-01",
            "TagForChildDirectedTreatment false",
            "AddExtra color_bg 9B30FF",
            "Build",
        ];
        Assert.Equal(calls, f.Coordinator.CreateAdRequest().Calls);
        // The call lists are equal but the three objects differ, so no ad shares its request with
        // another.
        var requests = new[] { f.Coordinator.BannerView!.LastRequest!, f.Coordinator.Interstitial!.LastRequest!, f.Coordinator.RewardedAd!.LastRequest! };
        Assert.All(requests, r => Assert.Equal(calls, r.Calls));
        Assert.Equal(3, requests.Distinct().Count());
        Assert.Equal(new DateTime(1985, 1, 1), requests[0].Birthday);
        Assert.Equal("9B30FF", requests[0].Extras["color_bg"]);
    }
}
