using Ringside.Engine.Core;
using Ringside.Game.Art;

namespace Ringside.Game.Ads;

/// <summary>The video ad service, in process: full-screen house videos by placement. Each placement loads in a set
/// time of real time once the service has started (and again after each show), or never becomes ready when
/// loads are set to fail. The result callback is called from this component's frame step, on the main thread.</summary>
public sealed class VideoAdService : Behaviour, IScreenCover
{
    /// <summary>Depth of its videos: above the ad SDK's own full-screen ads.</summary>
    public const int FullScreenDepth = -1020;

    // Settings of the stand-in.
    public string GameId = "";
    public string DefaultPlacementId = "video";
    public float LoadSeconds = 1f;
    public bool FailLoads;
    public List<VideoPlacement> Placements = new();

    private readonly Dictionary<string, PlacementState> states = new(StringComparer.Ordinal);
    private readonly List<Action> posted = new();
    private readonly List<Action> postedSnapshot = new();
    private PlacementState? showing;
    private Action<ShowResult>? showingCallback;

    /// <summary>The video up now, or null.</summary>
    public FullScreenAdView? Presentation => showing?.View;

    /// <summary>The placement whose video is up now, or null.</summary>
    public string? PresentedPlacement => showing?.Placement.Id;

    /// <summary>A video is up: the game stands still beneath it.</summary>
    public bool CoversScreen => showing is not null;

    /// <summary>Videos put on screen so far.</summary>
    public int ShowCount { get; private set; }

    public bool IsInitialized { get; private set; }

    protected override void Start()
    {
        if (string.IsNullOrEmpty(GameId))
        {
            World.Log.WriteOnce("WARNING: the video ad service has no game identifier; it shows no videos.");
            return;
        }
        IsInitialized = true;
        foreach (var placement in Placements)
            states[placement.Id] = new PlacementState(placement) { LoadLeft = LoadSeconds };
    }

    /// <summary>The default placement has a video ready.</summary>
    public bool IsReady() => IsReady(DefaultPlacementId);

    /// <summary>That placement has a video ready.</summary>
    public bool IsReady(string placementId) =>
        showing is null && states.TryGetValue(placementId, out var state) && state.Ready;

    /// <summary>Shows the default placement, with no callback.</summary>
    public void Show() => Show(DefaultPlacementId, null);

    /// <summary>Shows a placement; a placement that is not ready reports Failed to the callback.</summary>
    public void Show(string placementId, ShowOptions? options)
    {
        var callback = options?.ResultCallback;
        if (!IsReady(placementId))
        {
            if (callback is not null) posted.Add(() => callback(ShowResult.Failed));
            return;
        }
        var state = states[placementId];
        state.Ready = false;
        state.View = new FullScreenAdView(AdsTextures.VideoFrames, state.Placement.Seconds, state.Placement.SkippableAfter, true);
        showing = state;
        showingCallback = callback;
        ShowCount++;
    }

    protected override void Update()
    {
        var u = World.Time.RealDeltaTime;

        postedSnapshot.Clear();
        postedSnapshot.AddRange(posted);
        posted.Clear();
        foreach (var raise in postedSnapshot) raise();

        foreach (var state in states.Values)
        {
            if (state.Ready || state == showing) continue;
            state.LoadLeft -= u;
            if (state.LoadLeft > 1e-6f) continue;
            // A failing load tries again after the same time, as the service keeps asking for videos.
            if (FailLoads) state.LoadLeft = LoadSeconds;
            else state.Ready = true;
        }

        if (showing is { View: { } view } shown)
        {
            view.Advance(u);
            view.ReadKeys(World);
            if (view.CloseRequested)
            {
                var callback = showingCallback;
                showing = null;
                showingCallback = null;
                shown.View = null;
                shown.LoadLeft = LoadSeconds;
                callback?.Invoke(view.Finished ? ShowResult.Finished : ShowResult.Skipped);
            }
        }
    }

    protected override void OnGUI()
    {
        showing?.View?.Draw(World.Gui, World.ScreenWidth, World.ScreenHeight, FullScreenDepth);
    }

    private sealed class PlacementState(VideoPlacement placement)
    {
        public VideoPlacement Placement { get; } = placement;
        public bool Ready { get; set; }
        public float LoadLeft { get; set; }
        public FullScreenAdView? View { get; set; }
    }
}
