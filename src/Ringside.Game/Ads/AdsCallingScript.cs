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

    public BannerAd? bannerView;
    public InterstitialAd? interstitial;
    public RewardedVideoAd? rewardedAd;
    public string appId = "";
    public bool useBanner;
    public bool isSmartBanner;
    public bool Banner_onDown;
    public string BannerId = "";
    public bool useIntertitial;
    public string interId = "";
    public bool useRwrdVideo;
    public string RwrdVideoId = "";
    public GameObject? popUp_;
    public bool isFirstTimer;
    public bool isSectimer;
    public float timeLeft = FirstWaitSeconds;
    public float timeLeft2 = SecondWaitSeconds;


    private AdSdk? sdk;
    private VideoAdService? videoService;

    /// <summary>The interstitial wait runs: an interstitial is about to cover the screen, or has just done so.</summary>
    public bool IsBringingUpInterstitial => isFirstTimer || isSectimer;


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
        if (!string.IsNullOrEmpty(appId)) sdk?.Initialize(appId);
        if (useBanner) RequestBanner();
        if (useIntertitial) RequestInterstitial();
        if (useRwrdVideo) CreateAndLoadRewardedAd();
    }

    protected override void Update()
    {
        var u = World.Time.RealDeltaTime;
        if (isFirstTimer)
        {
            if (timeLeft < CountdownDone)
            {
                isFirstTimer = false;
                ShowAdmobInt();
            }
            timeLeft -= u;
        }
        // Reads the flag just set above: the second countdown's first step is in the frame of the show.
        if (isSectimer)
        {
            if (timeLeft2 < CountdownDone)
            {
                isSectimer = false;
                OffAdmobIntWait();
            }
            timeLeft2 -= u;
        }
    }

    /// <summary>The entry point of the screens' ad requests.</summary>
    public void AdsCallReceive(int adsType)
    {
        World.Log.Write(adsType.ToString(CultureInfo.InvariantCulture) + "tttt");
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

    private bool InterstitialReady() => useIntertitial && interstitial is not null && interstitial.IsLoaded();

    // The SDK and the video service each keep one full-screen ad up at a time but know nothing of the other's, so
    // the coordinator shows a rewarded video from one only while the other has nothing up.
    public void ShowRewardedAd()
    {
        if (videoService?.IsReady(RewardedPlacement) == true && sdk?.Presentation is null)
        {
            videoService.Show(RewardedPlacement, new ShowOptions { ResultCallback = HandleShowResult });
            return;
        }
        ShowRewarded_Admob();
    }

    public void ShowRewarded_Admob()
    {
        if (rewardedAd is null) return;
        if (!rewardedAd.IsLoaded()) CreateAndLoadRewardedAd();
        else if (videoService?.Presentation is null) rewardedAd.Show();
    }

    public void RequestBanner()
    {
        if (sdk is null) return;
        bannerView?.Destroy();
        // The flag set selects the standard size.
        var size = isSmartBanner ? AdSize.Banner : AdSize.SmartBanner;
        var position = Banner_onDown ? AdPosition.Bottom : AdPosition.Top;
        bannerView = sdk.CreateBanner(BannerId, size, position);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    public void ShowBanner() => RequestBanner();

    public void HideBanner()
    {
        if (bannerView is null) return;
        bannerView.Destroy();
        bannerView = null;
    }

    /// <summary>The new side takes effect at the next banner request; a banner on screen stays where it is.</summary>
    public void ChangeBannerPosi() => Banner_onDown = !Banner_onDown;

    public void RequestInterstitial()
    {
        if (sdk is null) return;
        interstitial?.Destroy();
        interstitial = sdk.CreateInterstitial(interId);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
    }

    /// <summary>Shows a loaded interstitial at once: no wait, no pop-up, "wait" untouched.</summary>
    public void ShowIntertitila_Admob()
    {
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    public void CreateAndLoadRewardedAd()
    {
        if (sdk is null) return;
        rewardedAd = sdk.CreateRewardedVideo(RwrdVideoId);
        rewardedAd.OnAdLoaded += HandleRewardedAdLoaded;
        rewardedAd.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        rewardedAd.OnAdOpening += HandleRewardedAdOpening;
        rewardedAd.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        rewardedAd.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd.LoadAd(CreateAdRequest());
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
        if (GameObject.IsAlive(popUp_)) popUp_!.SetActive(true);
        isFirstTimer = true;
        timeLeft = FirstWaitSeconds;
    }

    public void ShowAdmobInt()
    {
        interstitial?.Show();
        isSectimer = true;
        timeLeft2 = SecondWaitSeconds;
    }

    public void OffAdmobIntWait()
    {
        isFirstTimer = false;
        isSectimer = false;
        World.Preferences.SetInt(PreferenceKeys.Wait, 0);
        World.Log.Write(WaitEndLine);
        if (GameObject.IsAlive(popUp_)) popUp_!.SetActive(false);
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed: World.Log.Write("The ad failed to be shown."); break;
            case ShowResult.Skipped: World.Log.Write("The ad was skipped before reaching the end."); break;
            case ShowResult.Finished: World.Log.Write("The ad was successfully shown."); break;
        }
    }

    public void HandleAdLoaded(object? sender, EventArgs args) => World.Log.Write("HandleAdLoaded event received");

    public void HandleAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        World.Log.Write("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => World.Log.Write("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => World.Log.Write("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => World.Log.Write("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, EventArgs args) => World.Log.Write("HandleInterstitialLoaded event received");

    public void HandleInterstitialFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        World.Log.Write("HandleInterstitialFailedToLoad event received with message: " + args.Message);
        Invoke(MessageNames.RequestInterstitial, InterstitialRetrySeconds);
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => World.Log.Write("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        World.Log.Write("HandleInterstitialClosed event received");
        RequestInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) =>
        World.Log.Write("HandleInterstitialLeftApplication event received");

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) => World.Log.Write("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        World.Log.Write("HandleRewardedAdFailedToLoad event received with message: " + args.Message);

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => World.Log.Write("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) =>
        World.Log.Write("HandleRewardedAdFailedToShow event received with message: " + args.Message);

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        World.Log.Write("HandleRewardedAdClosed event received");
        CreateAndLoadRewardedAd();
    }

    /// <summary>Only logged: the game grants nothing for a watched video.</summary>
    public void HandleUserEarnedReward(object? sender, RewardEventArgs args) =>
        World.Log.Write("HandleRewardedAdRewarded event received for "
            + args.Amount.ToString(CultureInfo.InvariantCulture) + " " + args.Type);
}
