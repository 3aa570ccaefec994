using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Game.Names;

namespace Ringside.Game.Ads;

/// <summary>The ad coordinator on the long-lived object "ads". Screens ask it for ads with "AdsCallReceive" and an
/// ad type; it keeps the SDK's banner, interstitial and rewarded video loaded, falls back on the video service, and
/// brings an interstitial up behind a short wait ("wait" = 1 and the pop-up) counted in real time, so the wait
/// also runs while the bout is paused, and its last half second under the interstitial it brought up.</summary>
public sealed class AdsCallingScript : Behaviour, IRunsUnderCover
{
    /// <summary>The video service's placement for rewarded videos.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    public const string TestDeviceSimulator = "SIMULATOR";
    public const string TestDeviceId = "0123456789ABCDEF0123456789ABCDEF";
    public const string WaitEndLine = "adsssssssssssss...44444";

    private const float FirstWaitSeconds = 1.5f;
    private const float SecondWaitSeconds = 0.5f;
    private const float CountdownDone = 0.02f;
    private const float InterstitialRetrySeconds = 5f;

    public BannerAd? BannerView;
    public InterstitialAd? Interstitial;
    public RewardedVideoAd? RewardedAd;
    public string AppId = "";
    public bool UseBanner;
    public bool IsSmartBanner;
    public bool BannerOnDown;
    public string BannerId = "";
    public bool UseIntertitial;
    public string InterId = "";
    public bool UseRwrdVideo;
    public string RwrdVideoId = "";
    public GameObject? PopUp;
    public bool IsFirstTimer;
    public bool IsSectimer;
    public float TimeLeft = FirstWaitSeconds;
    public float TimeLeft2 = SecondWaitSeconds;


    private AdSdk? sdk;
    private VideoAdService? videoService;

    /// <summary>The interstitial wait runs: an interstitial is about to cover the screen, or has just done so.</summary>
    public bool IsBringingUpInterstitial => IsFirstTimer || IsSectimer;


    protected override void Awake()
    {
        if (!World.KeepOne(this)) return;
        sdk = GetComponent<AdSdk>();
        videoService = GetComponent<VideoAdService>();
        if (sdk is null) World.Log.WriteOnce($"WARNING: '{GameObject.Name}' has no ad SDK; banners, interstitials and rewarded videos are off.");
        if (videoService is null) World.Log.WriteOnce($"WARNING: '{GameObject.Name}' has no video ad service; videos are off.");
    }

    protected override void Start()
    {
        sdk?.SetPauseOnBackground(true);
        if (!string.IsNullOrEmpty(AppId)) sdk?.Initialize(AppId);
        if (UseBanner) RequestBanner();
        if (UseIntertitial) RequestInterstitial();
        if (UseRwrdVideo) CreateAndLoadRewardedAd();
    }

    protected override void Update()
    {
        var u = World.Time.RealDeltaTime;
        if (IsFirstTimer)
        {
            if (TimeLeft < CountdownDone)
            {
                IsFirstTimer = false;
                ShowAdmobInt();
            }
            TimeLeft -= u;
        }
        // Reads the flag just set above: the second countdown's first step is in the frame of the show.
        if (IsSectimer)
        {
            if (TimeLeft2 < CountdownDone)
            {
                IsSectimer = false;
                OffAdmobIntWait();
            }
            TimeLeft2 -= u;
        }
    }

    /// <summary>The entry point of the screens' ad requests.</summary>
    public void AdsCallReceive(int adsType)
    {
        World.Log.WriteDetail(adsType.ToString(CultureInfo.InvariantCulture) + "tttt");
        switch (adsType)
        {
            case 1: ShowSimpleAd(); break;
            case 2: RequestBanner(); break;
            case 3: HideBanner(); break;
            case 4: ShowRewardedAd(); break;
            case 5: ShowCampaign(); break;
        }
    }

    /// <summary>Interstitial first, else the video service's default placement.</summary>
    public void ShowSimpleAd()
    {
        if (InterstitialReady()) OnAdmobIntWait();
        else if (videoService?.IsReady() == true) videoService.Show();
    }

    /// <summary>The video service's default placement first, else the interstitial.</summary>
    public void ShowCampaign()
    {
        if (videoService?.IsReady() == true) videoService.Show();
        else if (InterstitialReady()) OnAdmobIntWait();
    }

    private bool InterstitialReady() => UseIntertitial && Interstitial is not null && Interstitial.IsLoaded();

    // The SDK and the video service each keep one full-screen ad up at a time but know nothing of the other's, so
    // the coordinator shows a rewarded video from one only while the other has nothing up.
    public void ShowRewardedAd()
    {
        if (videoService?.IsReady(RewardedPlacement) == true && sdk?.Presentation is null)
        {
            videoService.Show(RewardedPlacement, new ShowOptions { ResultCallback = HandleShowResult });
            return;
        }
        ShowRewardedAdmob();
    }

    public void ShowRewardedAdmob()
    {
        if (RewardedAd is null) return;
        if (!RewardedAd.IsLoaded()) CreateAndLoadRewardedAd();
        else if (videoService?.Presentation is null) RewardedAd.Show();
    }

    public void RequestBanner()
    {
        if (sdk is null) return;
        BannerView?.Destroy();
        // The flag set selects the standard size.
        var size = IsSmartBanner ? AdSize.Banner : AdSize.SmartBanner;
        var position = BannerOnDown ? AdPosition.Bottom : AdPosition.Top;
        BannerView = sdk.CreateBanner(BannerId, size, position);
        BannerView.OnAdLoaded += HandleAdLoaded;
        BannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        BannerView.OnAdOpening += HandleAdOpened;
        BannerView.OnAdClosed += HandleAdClosed;
        BannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        BannerView.LoadAd(CreateAdRequest());
    }

    public void ShowBanner() => RequestBanner();

    public void HideBanner()
    {
        if (BannerView is null) return;
        BannerView.Destroy();
        BannerView = null;
    }

    /// <summary>The new side takes effect at the next banner request; a banner on screen stays where it is.</summary>
    public void ChangeBannerPosi() => BannerOnDown = !BannerOnDown;

    public void RequestInterstitial()
    {
        if (sdk is null) return;
        Interstitial?.Destroy();
        Interstitial = sdk.CreateInterstitial(InterId);
        Interstitial.OnAdLoaded += HandleInterstitialLoaded;
        Interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        Interstitial.OnAdOpening += HandleInterstitialOpened;
        Interstitial.OnAdClosed += HandleInterstitialClosed;
        Interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        Interstitial.LoadAd(CreateAdRequest());
    }

    /// <summary>Shows a loaded interstitial at once: no wait, no pop-up, "wait" untouched.</summary>
    public void ShowIntertitilaAdmob()
    {
        if (Interstitial is not null && Interstitial.IsLoaded()) Interstitial.Show();
    }

    public void CreateAndLoadRewardedAd()
    {
        if (sdk is null) return;
        RewardedAd = sdk.CreateRewardedVideo(RwrdVideoId);
        RewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        RewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        RewardedAd.OnAdOpening += HandleRewardedAdOpening;
        RewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        RewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        RewardedAd.OnAdClosed += HandleRewardedAdClosed;
        RewardedAd.LoadAd(CreateAdRequest());
    }

    public AdRequest CreateAdRequest() => new AdRequestBuilder()
        .AddTestDevice(TestDeviceSimulator)
        .AddTestDevice(TestDeviceId)
        .AddKeyword("game")
        .SetGender(AdGender.Male)
        .SetBirthday(new DateTime(1985, 1, 1))
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    public void OnAdmobIntWait()
    {
        World.Preferences.SetInt(PreferenceKeys.Wait, 1);
        if (GameObject.IsAlive(PopUp)) PopUp!.SetActive(true);
        IsFirstTimer = true;
        TimeLeft = FirstWaitSeconds;
    }

    public void ShowAdmobInt()
    {
        Interstitial?.Show();
        IsSectimer = true;
        TimeLeft2 = SecondWaitSeconds;
    }

    public void OffAdmobIntWait()
    {
        IsFirstTimer = false;
        IsSectimer = false;
        World.Preferences.SetInt(PreferenceKeys.Wait, 0);
        World.Log.WriteDetail(WaitEndLine);
        if (GameObject.IsAlive(PopUp)) PopUp!.SetActive(false);
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed: World.Log.WriteDetail("The ad failed to be shown."); break;
            case ShowResult.Skipped: World.Log.WriteDetail("The ad was skipped before reaching the end."); break;
            case ShowResult.Finished: World.Log.WriteDetail("The ad was successfully shown."); break;
        }
    }

    public void HandleAdLoaded(object? sender, EventArgs args) => World.Log.WriteDetail("HandleAdLoaded event received");

    public void HandleAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        World.Log.WriteDetail("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => World.Log.WriteDetail("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => World.Log.WriteDetail("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => World.Log.WriteDetail("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => World.Log.WriteDetail("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        World.Log.WriteDetail("HandleInterstitialFailedToLoad event received with message: " + args.Message);
        Invoke(MessageNames.RequestInterstitial, InterstitialRetrySeconds);
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => World.Log.WriteDetail("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        World.Log.WriteDetail("HandleInterstitialClosed event received");
        RequestInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) =>
        World.Log.WriteDetail("HandleInterstitialLeftApplication event received");

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => World.Log.WriteDetail("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        World.Log.WriteDetail("HandleRewardedAdFailedToLoad event received with message: " + args.Message);

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => World.Log.WriteDetail("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) =>
        World.Log.WriteDetail("HandleRewardedAdFailedToShow event received with message: " + args.Message);

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        World.Log.WriteDetail("HandleRewardedAdClosed event received");
        CreateAndLoadRewardedAd();
    }

    /// <summary>Only logged: the game grants nothing for a watched video.</summary>
    public void HandleUserEarnedReward(object? sender, RewardEventArgs args) =>
        World.Log.WriteDetail("HandleRewardedAdRewarded event received for "
            + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
}
