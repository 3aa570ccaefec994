namespace Ringside.Game.Ads;

/// <summary>What every ad object of the ad SDK shares: its ad unit, its load on real time, and its end.
/// Loads finish, and events are raised, in the frame step of <see cref="AdSdk"/>: always on the main thread.</summary>
public abstract class SdkAd
{
    private float loadLeft;

    private protected SdkAd(AdSdk sdk, string adUnitId)
    {
        Sdk = sdk;
        AdUnitId = adUnitId;
    }

    public AdSdk Sdk { get; }
    public string AdUnitId { get; }

    /// <summary>A load was asked for and has not finished.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The last load succeeded and the ad has not been used up.</summary>
    protected bool Loaded { get; set; }

    /// <summary>Destroyed: it loads, shows and raises nothing more.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The request of the last load.</summary>
    public AdRequest? LastRequest { get; private set; }

    /// <summary>Loads asked for so far.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Starts loading; a load already running starts over with the new request.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        LastRequest = request;
        LoadCount++;
        Loaded = false;
        IsLoading = true;
        loadLeft = Sdk.LoadSeconds;
        Sdk.Track(this);
    }

    /// <summary>Ends the ad: a running load is dropped and a shown ad leaves the screen without events.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        IsLoading = false;
        Loaded = false;
        Sdk.Forget(this);
    }

    internal void Advance(float realSeconds)
    {
        if (IsDestroyed || !IsLoading) return;
        loadLeft -= realSeconds;
        if (loadLeft > 1e-6f) return;
        IsLoading = false;
        var failure = Sdk.LoadFailure();
        if (failure is not null)
        {
            RaiseFailedToLoad(new AdErrorEventArgs(failure));
            return;
        }
        Loaded = true;
        RaiseLoaded();
    }

    private protected abstract void RaiseLoaded();

    private protected abstract void RaiseFailedToLoad(AdErrorEventArgs args);

    /// <summary>The viewer closed the full-screen ad this object put up.</summary>
    internal abstract void OnPresentationClosed(FullScreenAdView view);

    /// <summary>The full-screen ad ran its whole time.</summary>
    internal virtual void OnPresentationFinished(FullScreenAdView view) { }
}
