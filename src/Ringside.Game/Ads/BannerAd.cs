using Ringside.Engine.Rendering;
using Ringside.Game.Art;

namespace Ringside.Game.Ads;

/// <summary>A banner of the ad SDK: a strip at the top or the bottom of the window, shown by the SDK as soon as it
/// has loaded. A tap on it opens the house ad full-screen (opening), and closing that raises closed.</summary>
public sealed class BannerAd : SdkAd
{
    internal BannerAd(AdSdk sdk, string adUnitId, AdSize size, AdPosition position) : base(sdk, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    // Nothing in these ads leads out of the game, so this one is never raised.
#pragma warning disable CS0067
    public event EventHandler<EventArgs>? OnAdLeavingApplication;
#pragma warning restore CS0067

    /// <summary>On screen: loaded and not destroyed.</summary>
    public bool IsShowing => Loaded && !IsDestroyed;

    /// <summary>The strip's rectangle in a window of that size, in pixels from the top-left.</summary>
    public Engine.Math.Rect RectIn(int screenWidth, int screenHeight)
    {
        float width, height;
        if (Size == AdSize.Banner)
        {
            // Never taller than the strip the screens keep free at the top of their design area: a window smaller
            // than the design's shrinks it with them.
            var fit = MathF.Min(1f, MathF.Min(screenWidth / 1280f, screenHeight / 800f));
            width = 320 * fit;
            height = 50 * fit;
        }
        else
        {
            width = screenWidth;
            height = SmartHeight(screenHeight);
        }
        var x = (screenWidth - width) / 2f;
        var y = Position == AdPosition.Top ? 0f : screenHeight - height;
        return new Engine.Math.Rect(x, y, width, height);
    }

    /// <summary>The picture of the strip.</summary>
    public Texture Picture(int screenHeight) =>
        Size == AdSize.Banner ? AdsTextures.StandardBanner : AdsTextures.FullWidthBanner(SmartHeight(screenHeight));

    /// <summary>The full-width banner's height for the window's height.</summary>
    public static int SmartHeight(int screenHeight) => screenHeight <= 400 ? 32 : screenHeight <= 720 ? 50 : 90;

    internal void Tapped()
    {
        if (!IsShowing) return;
        if (Sdk.Present(this, new FullScreenAdView([AdsTextures.HousePoster], 0f, 0f, false)))
            Sdk.Post(() => { if (!IsDestroyed) OnAdOpening?.Invoke(this, EventArgs.Empty); });
    }

    private protected override void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    private protected override void RaiseFailedToLoad(AdErrorEventArgs args) => OnAdFailedToLoad?.Invoke(this, args);

    internal override void OnPresentationClosed(FullScreenAdView view) => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
