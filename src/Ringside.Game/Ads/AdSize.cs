namespace Ringside.Game.Ads;

/// <summary>Banner sizes the ad SDK offers.</summary>
public enum AdSize
{
    /// <summary>320 × 50 pixels, centred.</summary>
    Banner,

    /// <summary>The full width of the window; 32, 50 or 90 pixels high depending on the window's height.</summary>
    SmartBanner,
}
