using Ringside.Game.Art;

namespace Ringside.Game.Ads;

/// <summary>A rewarded video of the ad SDK: the game's house video over the whole window. Watched to its end it
/// raises the earned reward, and only then can it be closed. Each loaded video shows once.</summary>
public sealed class RewardedVideoAd : SdkAd
{
    private bool shown;

    internal RewardedVideoAd(AdSdk sdk, string adUnitId) : base(sdk, adUnitId) { }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<RewardEventArgs>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>On screen now.</summary>
    public bool IsShowing { get; private set; }

    public bool IsLoaded() => Loaded && !IsDestroyed;

    /// <summary>Puts the video up when it is loaded; otherwise raises failed-to-show with the reason.</summary>
    public void Show()
    {
        if (IsDestroyed) return;
        string? failure = null;
        if (!Loaded) failure = shown ? "The ad has already been shown." : "The ad is not ready to be shown.";
        else
        {
            var view = new FullScreenAdView(AdsTextures.VideoFrames, Sdk.RewardedSeconds, Sdk.RewardedSeconds, true);
            if (!Sdk.Present(this, view)) failure = "Another ad is on screen.";
        }
        if (failure is not null)
        {
            Sdk.Post(() => { if (!IsDestroyed) OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(failure)); });
            return;
        }
        Loaded = false;
        shown = true;
        IsShowing = true;
        Sdk.Post(() => { if (!IsDestroyed) OnAdOpening?.Invoke(this, EventArgs.Empty); });
    }

    private protected override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    private protected override void RaiseFailedToLoad(AdErrorEventArgs args) => OnAdFailedToLoad?.Invoke(this, args);

    internal override void OnPresentationFinished(FullScreenAdView view) =>
        OnUserEarnedReward?.Invoke(this, new RewardEventArgs(Sdk.RewardType, Sdk.RewardAmount));

    internal override void OnPresentationClosed(FullScreenAdView view)
    {
        IsShowing = false;
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
