using Ringside.Game.Art;

namespace Ringside.Game.Ads;

/// <summary>An interstitial of the ad SDK: the game's house ad over the whole window with a countdown, then a close
/// button. Each loaded interstitial shows once.</summary>
public sealed class InterstitialAd : SdkAd
{
    internal InterstitialAd(AdSdk sdk, string adUnitId) : base(sdk, adUnitId) { }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    // Nothing in these ads leads out of the game, so this one is never raised.
#pragma warning disable CS0067
    public event EventHandler<EventArgs>? OnAdLeavingApplication;
#pragma warning restore CS0067

    /// <summary>On screen now.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Times it was put on screen.</summary>
    public int ShowCount { get; private set; }

    public bool IsLoaded() => Loaded && !IsDestroyed;

    /// <summary>Puts the ad up when it is loaded and nothing else covers the window; otherwise nothing.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        var view = new FullScreenAdView([AdsTextures.HousePoster], Sdk.InterstitialSeconds, Sdk.InterstitialSeconds, false);
        if (!Sdk.Present(this, view)) return;
        Loaded = false;
        IsShowing = true;
        ShowCount++;
        Sdk.Post(() => { if (!IsDestroyed) OnAdOpening?.Invoke(this, EventArgs.Empty); });
    }

    private protected override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    private protected override void RaiseFailedToLoad(AdErrorEventArgs args) => OnAdFailedToLoad?.Invoke(this, args);

    internal override void OnPresentationClosed(FullScreenAdView view)
    {
        IsShowing = false;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
