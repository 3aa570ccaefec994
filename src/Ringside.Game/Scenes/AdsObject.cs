using Ringside.Engine.Core;
using Ringside.Game.Ads;
using Ringside.Game.Names;

namespace Ringside.Game.Scenes;

/// <summary>Makes the ad holder "ads": the coordinator, its keep-alive companion, the ad SDK and the video service
/// with their settings, and the hidden "please wait" pop-up. Every scene makes one; the keep-one rule keeps the
/// first and a later copy destroys itself at creation.</summary>
public static class AdsObject
{
    public const string PopUpName = "popUp";

    public static GameObject Create(World world) => Create(world, AdsSettings.Default);

    public static GameObject Create(World world, AdsSettings settings)
    {
        var ads = world.CreateObject(ObjectNames.Ads);
        // Made inactive so that creation runs once every value is set, also outside a scene build.
        ads.SetActive(false);

        var coordinator = ads.AddComponent<AdsCallingScript>();
        ads.AddComponent<AdsDontDestroy>();
        var sdk = ads.AddComponent<AdSdk>();
        var video = ads.AddComponent<VideoAdService>();

        coordinator.appId = settings.AppId;
        coordinator.useBanner = settings.UseBanner;
        coordinator.isSmartBanner = settings.IsSmartBanner;
        coordinator.Banner_onDown = settings.BannerOnDown;
        coordinator.BannerId = settings.BannerId;
        coordinator.useIntertitial = settings.UseInterstitial;
        coordinator.interId = settings.InterstitialId;
        coordinator.useRwrdVideo = settings.UseRewardedVideo;
        coordinator.RwrdVideoId = settings.RewardedVideoId;

        sdk.loadSeconds = settings.SdkLoadSeconds;
        sdk.failLoads = settings.SdkFailLoads;
        sdk.failureMessage = settings.SdkFailureMessage;
        sdk.interstitialSeconds = settings.InterstitialSeconds;
        sdk.rewardedSeconds = settings.RewardedSeconds;
        sdk.rewardType = settings.RewardType;
        sdk.rewardAmount = settings.RewardAmount;

        video.gameId = settings.VideoGameId;
        video.defaultPlacementId = settings.DefaultPlacement;
        video.loadSeconds = settings.VideoLoadSeconds;
        video.failLoads = settings.VideoFailLoads;
        video.placements = settings.VideoPlacements.ToList();

        var popUp = world.CreateObject(PopUpName, ads);
        popUp.AddComponent<AdsWaitPopup>();
        popUp.SetActive(false);
        coordinator.popUp_ = popUp;

        ads.SetActive(true);
        return ads;
    }
}
