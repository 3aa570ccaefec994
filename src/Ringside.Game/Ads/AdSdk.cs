using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Game.Art;

namespace Ringside.Game.Ads;

/// <summary>The ad SDK, in process: it makes the banner, interstitial and rewarded-video objects, loads them in a
/// set time of real time (or fails them, when told to), and shows them through the GUI over everything else.
/// Every event is raised from this component's frame step, so handlers run on the main thread.</summary>
public sealed class AdSdk : Behaviour, IScreenCover
{
    /// <summary>Depth of the banner; full-screen ads lie above it.</summary>
    public const int BannerDepth = -1000;

    /// <summary>Depth of a full-screen ad.</summary>
    public const int FullScreenDepth = -1010;

    /// <summary>Message of a load that fails because the SDK was never initialised.</summary>
    public const string NotInitialisedMessage = "The ad SDK has not been initialised.";

    // Settings of the stand-in.
    public float LoadSeconds = 1f;
    public bool FailLoads;
    public string FailureMessage = "No ad to show.";
    public float InterstitialSeconds = 5f;
    public float RewardedSeconds = 15f;
    public string RewardType = "coins";
    public double RewardAmount = 10;

    private readonly List<SdkAd> ads = new();
    private readonly List<SdkAd> adSnapshot = new();
    private readonly List<Action> posted = new();
    private readonly List<Action> postedSnapshot = new();
    private static readonly GuiStyle BannerStyleStandard = GuiStyle.WithBackground("ad_banner", AdsTextures.StandardBanner);
    private readonly Dictionary<int, GuiStyle> smartStyles = new();

    /// <summary>The application identifier given at initialisation, or null.</summary>
    public string? AppId { get; private set; }

    public bool IsInitialized => AppId is not null;

    /// <summary>Whether the application pauses while it is in the background on phones; a desktop window keeps
    /// running, so the flag is only kept.</summary>
    public bool PauseOnBackground { get; private set; }

    /// <summary>Ad objects loading now or showing as a banner.</summary>
    public IReadOnlyList<SdkAd> ActiveAds => ads;

    /// <summary>The ad object whose full-screen ad is up, or null.</summary>
    public SdkAd? PresentedBy { get; private set; }

    /// <summary>The full-screen ad up now, or null.</summary>
    public FullScreenAdView? Presentation { get; private set; }

    /// <summary>An interstitial or a rewarded video is up: the game stands still beneath it, as on a phone. A
    /// banner's strip, and the page a tap on it opens, suspend nothing.</summary>
    public bool CoversScreen => Presentation is not null && PresentedBy is not BannerAd;

    public void SetPauseOnBackground(bool value) => PauseOnBackground = value;

    /// <summary>Initialises the SDK for an application; an empty identifier leaves it uninitialised.</summary>
    public void Initialize(string appId)
    {
        if (!string.IsNullOrEmpty(appId)) AppId = appId;
    }

    public BannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public RewardedVideoAd CreateRewardedVideo(string adUnitId) => new(this, adUnitId);

    /// <summary>An ad that loads or shows a banner is stepped and drawn; an idle one is let go, so objects the
    /// coordinator replaced without destroying are not kept.</summary>
    internal void Track(SdkAd ad)
    {
        if (!ads.Contains(ad)) ads.Add(ad);
    }

    internal void Forget(SdkAd ad)
    {
        ads.Remove(ad);
        if (PresentedBy == ad)
        {
            PresentedBy = null;
            Presentation = null;
        }
    }

    /// <summary>Why a load that finishes now fails, or null when it succeeds.</summary>
    internal string? LoadFailure() => !IsInitialized ? NotInitialisedMessage : FailLoads ? FailureMessage : null;

    /// <summary>Puts a full-screen ad up; false when another one is up already.</summary>
    internal bool Present(SdkAd owner, FullScreenAdView view)
    {
        if (Presentation is not null) return false;
        PresentedBy = owner;
        Presentation = view;
        return true;
    }

    /// <summary>Raises an event at this component's next frame step.</summary>
    internal void Post(Action raise) => posted.Add(raise);

    protected override void Update()
    {
        var u = World.Time.RealDeltaTime;

        postedSnapshot.Clear();
        postedSnapshot.AddRange(posted);
        posted.Clear();
        foreach (var raise in postedSnapshot) raise();

        adSnapshot.Clear();
        adSnapshot.AddRange(ads);
        foreach (var ad in adSnapshot) ad.Advance(u);
        ads.RemoveAll(static ad => !ad.IsLoading && ad is not BannerAd { IsShowing: true });

        if (Presentation is { } view && PresentedBy is { } owner)
        {
            var wasFinished = view.Finished;
            view.Advance(u);
            if (!wasFinished && view.Finished) owner.OnPresentationFinished(view);
            view.ReadKeys(World);
            if (view.CloseRequested && Presentation == view)
            {
                PresentedBy = null;
                Presentation = null;
                owner.OnPresentationClosed(view);
            }
        }
    }

    protected override void OnGUI()
    {
        var w = World.ScreenWidth;
        var h = World.ScreenHeight;
        if (Presentation is not null)
        {
            // A full-screen ad covers the banner too.
            Presentation.Draw(World.Gui, w, h, FullScreenDepth);
            return;
        }
        World.Gui.Depth = BannerDepth;
        foreach (var ad in ads)
        {
            var banner = ad as BannerAd;
            if (banner is null || !banner.IsShowing) continue;
            var style = banner.Size == AdSize.Banner ? BannerStyleStandard : SmartStyle(BannerAd.SmartHeight(h));
            if (World.Gui.Button(banner.RectIn(w, h), "", style)) banner.Tapped();
        }
    }

    private GuiStyle SmartStyle(int height)
    {
        if (!smartStyles.TryGetValue(height, out var style))
        {
            style = GuiStyle.WithBackground("ad_banner_full", AdsTextures.FullWidthBanner(height));
            smartStyles[height] = style;
        }
        return style;
    }

    protected override void OnDestroy()
    {
        foreach (var ad in ads.ToArray()) ad.Destroy();
        posted.Clear();
    }
}
