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
        // The host's notices (a pad without a mapping) ride on the holder every scene keeps.
        ads.AddComponent<Screens.NoticeBar>();

        coordinator.AppId = settings.AppId;
        coordinator.UseBanner = settings.UseBanner;
        coordinator.IsSmartBanner = settings.IsSmartBanner;
        coordinator.BannerOnDown = settings.BannerOnDown;
        coordinator.BannerId = settings.BannerId;
        coordinator.UseIntertitial = settings.UseInterstitial;
        coordinator.InterId = settings.InterstitialId;
        coordinator.UseRwrdVideo = settings.UseRewardedVideo;
        coordinator.RwrdVideoId = settings.RewardedVideoId;

        sdk.LoadSeconds = settings.SdkLoadSeconds;
        sdk.FailLoads = settings.SdkFailLoads;
        sdk.FailureMessage = settings.SdkFailureMessage;
        sdk.InterstitialSeconds = settings.InterstitialSeconds;
        sdk.RewardedSeconds = settings.RewardedSeconds;
        sdk.RewardType = settings.RewardType;
        sdk.RewardAmount = settings.RewardAmount;

        video.GameId = settings.VideoGameId;
        video.DefaultPlacementId = settings.DefaultPlacement;
        video.LoadSeconds = settings.VideoLoadSeconds;
        video.FailLoads = settings.VideoFailLoads;
        video.Placements = settings.VideoPlacements.ToList();

        var popUp = world.CreateObject(PopUpName, ads);
        popUp.AddComponent<AdsWaitPopup>();
        popUp.SetActive(false);
        coordinator.PopUp = popUp;

        ads.SetActive(true);
        return ads;
    }
}
