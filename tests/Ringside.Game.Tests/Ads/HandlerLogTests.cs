/*
 * Checks the log line of each SDK event handler on the ad coordinator and what else the handler
 * changes. Handlers pairs a method name with its expected line, Raise turns that name into a
 * direct call, and the last test compares log and ad objects before and after. A closed
 * interstitial or rewarded ad gets a new object at once, while a failed interstitial load only
 * schedules a later request. A separate test lets real loads succeed or fail, to show that the ad
 * objects' events are wired to these handlers.
 */
using Ringside.Game.Ads;
using Ringside.Game.Names;

namespace Ringside.Game.Tests.Ads;

/// <summary>Every SDK event handler writes its own line, letter for letter, and only the three that renew an ad
/// do anything more.</summary>
public sealed class HandlerLogTests
{
    private static readonly EventArgs None = EventArgs.Empty;
    /// <summary>
    /// Its message is the tail of the expected failure lines, so the text here and in the table
    /// must stay the same.
    /// </summary>
    private static readonly AdErrorEventArgs Error = new("no fill");

    /// <summary>
    /// Keys use nameof so that a renamed handler breaks the build, not the lookup. The line does
    /// not always repeat the method name: HandleAdFailedToLoad writes "HandleFailedToReceiveAd" and
    /// HandleUserEarnedReward writes "HandleRewardedAdRewarded", so an expected line cannot be
    /// derived from its key.
    /// </summary>
    public static TheoryData<string, string> Handlers() => new()
    {
        { nameof(AdsCallingScript.HandleAdLoaded), "HandleAdLoaded event received" },
        { nameof(AdsCallingScript.HandleAdFailedToLoad), "HandleFailedToReceiveAd event received with message: no fill" },
        { nameof(AdsCallingScript.HandleAdOpened), "HandleAdOpened event received" },
        { nameof(AdsCallingScript.HandleAdClosed), "HandleAdClosed event received" },
        { nameof(AdsCallingScript.HandleAdLeftApplication), "HandleAdLeftApplication event received" },
        { nameof(AdsCallingScript.HandleInterstitialLoaded), "HandleInterstitialLoaded event received" },
        { nameof(AdsCallingScript.HandleInterstitialFailedToLoad), "HandleInterstitialFailedToLoad event received with message: no fill" },
        { nameof(AdsCallingScript.HandleInterstitialOpened), "HandleInterstitialOpened event received" },
        { nameof(AdsCallingScript.HandleInterstitialClosed), "HandleInterstitialClosed event received" },
        { nameof(AdsCallingScript.HandleInterstitialLeftApplication), "HandleInterstitialLeftApplication event received" },
        { nameof(AdsCallingScript.HandleRewardedAdLoaded), "HandleRewardedAdLoaded event received" },
        { nameof(AdsCallingScript.HandleRewardedAdFailedToLoad), "HandleRewardedAdFailedToLoad event received with message: no fill" },
        { nameof(AdsCallingScript.HandleRewardedAdOpening), "HandleRewardedAdOpening event received" },
        { nameof(AdsCallingScript.HandleRewardedAdFailedToShow), "HandleRewardedAdFailedToShow event received with message: no fill" },
        { nameof(AdsCallingScript.HandleRewardedAdClosed), "HandleRewardedAdClosed event received" },
        { nameof(AdsCallingScript.HandleUserEarnedReward), "HandleRewardedAdRewarded event received for 2.5 gems" },
    };

    /// <summary>
    /// Calls the handler directly with a null sender, so no ad object has to raise the event and
    /// none changes state on its own. A name in the table needs a case here too; one without it
    /// throws and fails its row.
    /// </summary>
    private static void Raise(AdsCallingScript c, string handler)
    {
        switch (handler)
        {
            case nameof(AdsCallingScript.HandleAdLoaded): c.HandleAdLoaded(null, None); break;
            case nameof(AdsCallingScript.HandleAdFailedToLoad): c.HandleAdFailedToLoad(null, Error); break;
            case nameof(AdsCallingScript.HandleAdOpened): c.HandleAdOpened(null, None); break;
            case nameof(AdsCallingScript.HandleAdClosed): c.HandleAdClosed(null, None); break;
            case nameof(AdsCallingScript.HandleAdLeftApplication): c.HandleAdLeftApplication(null, None); break;
            case nameof(AdsCallingScript.HandleInterstitialLoaded): c.HandleInterstitialLoaded(null, None); break;
            case nameof(AdsCallingScript.HandleInterstitialFailedToLoad): c.HandleInterstitialFailedToLoad(null, Error); break;
            case nameof(AdsCallingScript.HandleInterstitialOpened): c.HandleInterstitialOpened(null, None); break;
            case nameof(AdsCallingScript.HandleInterstitialClosed): c.HandleInterstitialClosed(null, None); break;
            case nameof(AdsCallingScript.HandleInterstitialLeftApplication): c.HandleInterstitialLeftApplication(null, None); break;
            case nameof(AdsCallingScript.HandleRewardedAdLoaded): c.HandleRewardedAdLoaded(null, None); break;
            case nameof(AdsCallingScript.HandleRewardedAdFailedToLoad): c.HandleRewardedAdFailedToLoad(null, Error); break;
            case nameof(AdsCallingScript.HandleRewardedAdOpening): c.HandleRewardedAdOpening(null, None); break;
            case nameof(AdsCallingScript.HandleRewardedAdFailedToShow): c.HandleRewardedAdFailedToShow(null, Error); break;
            case nameof(AdsCallingScript.HandleRewardedAdClosed): c.HandleRewardedAdClosed(null, None); break;
            // The reward's type and amount appear in the line in the opposite order to these
            // arguments: 2.5, then gems.
            case nameof(AdsCallingScript.HandleUserEarnedReward): c.HandleUserEarnedReward(null, new RewardEventArgs("gems", 2.5)); break;
            default: throw new ArgumentException(handler);
        }
    }

    [Theory]
    [InlineData(false, "HandleAdLoaded event received", "HandleInterstitialLoaded event received", "HandleRewardedAdLoaded event received")]
    [InlineData(true, "HandleFailedToReceiveAd event received with message: no fill",
        "HandleInterstitialFailedToLoad event received with message: no fill", "HandleRewardedAdFailedToLoad event received with message: no fill")]
    public void TheLoadsOfTheThreeAdObjectsReachTheirHandlers(bool fail, string banner, string interstitial, string rewarded)
    {
        var f = new AdsFixture(AdsFixture.Quick with { SdkFailLoads = fail, SdkFailureMessage = "no fill" });
        // One second is enough for the 0.5 s loads and too short for the interstitial's retry,
        // which comes five seconds after a failure. That is why each line is expected exactly
        // once, even when loading fails.
        f.Step(60);
        Assert.Equal(1, f.Lines.Count(l => l == banner));
        Assert.Equal(1, f.Lines.Count(l => l == interstitial));
        Assert.Equal(1, f.Lines.Count(l => l == rewarded));
    }

    [Theory]
    [MemberData(nameof(Handlers))]
    public void EachHandlerWritesItsLineAndOnlyTheRenewingOnesActOnTheAds(string handler, string line)
    {
        var f = new AdsFixture();
        // All three ads must have loaded first. Otherwise a load event could add its own line or
        // change an ad between the snapshot and the checks.
        f.StepUntil(() => f.Coordinator.Interstitial!.IsLoaded() && f.Coordinator.RewardedAd!.IsLoaded() && f.Coordinator.BannerView!.IsShowing);
        // These references are compared by identity below, because a renewed ad shows up as a
        // different object in the same property.
        var (banner, interstitial, rewarded) = (f.Coordinator.BannerView, f.Coordinator.Interstitial, f.Coordinator.RewardedAd);
        var before = f.Lines.Count;

        Raise(f.Coordinator, handler);

        // Exactly one new line, even for handlers that request a new ad: its load takes time, so
        // its own line cannot be there yet.
        Assert.Equal([line], f.Lines.Skip(before));
        // No handler replaces the banner, not even the ones for its failed load or its closing.
        Assert.Same(banner, f.Coordinator.BannerView);
        var renewsInterstitial = handler == nameof(AdsCallingScript.HandleInterstitialClosed);
        var renewsRewarded = handler == nameof(AdsCallingScript.HandleRewardedAdClosed);
        // Compares two booleans, so a row fails both when the renewing handler keeps the old ad
        // and when any other handler replaces it.
        Assert.Equal(renewsInterstitial, !ReferenceEquals(interstitial, f.Coordinator.Interstitial));
        Assert.Equal(renewsRewarded, !ReferenceEquals(rewarded, f.Coordinator.RewardedAd));
        // Only a failed interstitial load asks again, later and by name.
        Assert.Equal(handler == nameof(AdsCallingScript.HandleInterstitialFailedToLoad),
            f.Coordinator.IsInvoking(Game.Names.MessageNames.RequestInterstitial));
        // Renewing an interstitial must not start the wait that comes before showing one.
        Assert.Equal(0, f.Wait);
    }
}
