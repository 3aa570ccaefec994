
namespace Ringside.Game.Ads;

/// <summary>What the editor holds for the ad holder: the ad SDK's application identifier, the three ad units, the
/// use flags, the video service's game and placements, and the settings of the in-process ad stand-ins. None of
/// these is a secret: they name ad slots, they grant nothing.</summary>
public sealed record AdsSettings
{
    public static AdsSettings Default { get; } = new();

    public string AppId { get; init; } = "ringside-app-0001";
    public bool UseBanner { get; init; } = true;

    /// <summary>True selects the standard 320 × 50 banner; false the full-width one.</summary>
    public bool IsSmartBanner { get; init; } = true;

    /// <summary>The banner at the bottom (true) or the top (false). The top leaves the menus' lower buttons free.</summary>
    public bool BannerOnDown { get; init; }

    public string BannerId { get; init; } = "ringside-banner-0001";
    public bool UseInterstitial { get; init; } = true;
    public string InterstitialId { get; init; } = "ringside-interstitial-0001";
    public bool UseRewardedVideo { get; init; } = true;
    public string RewardedVideoId { get; init; } = "ringside-rewarded-0001";

    public string VideoGameId { get; init; } = "ringside-video-0001";
    public string DefaultPlacement { get; init; } = "video";

    /// <summary>The video service's placements: the default one may be skipped after 5 s, the rewarded one only
    /// closes at its end.</summary>
    public IReadOnlyList<VideoPlacement> VideoPlacements { get; init; } =
    [
        new("video", 15f, 5f),
        new(AdsCallingScript.RewardedPlacement, 20f, 20f),
    ];

    // The stand-ins: how long a load takes, whether loads fail, and how long the full-screen ads run.
    public float SdkLoadSeconds { get; init; } = 1.5f;
    public bool SdkFailLoads { get; init; }
    public string SdkFailureMessage { get; init; } = "No ad to show.";
    public float InterstitialSeconds { get; init; } = 5f;
    public float RewardedSeconds { get; init; } = 15f;
    public string RewardType { get; init; } = "coins";
    public double RewardAmount { get; init; } = 10;
    public float VideoLoadSeconds { get; init; } = 2f;
    public bool VideoFailLoads { get; init; }
}
