namespace Ringside.Replays;

/// <summary>What a run starts from, as a replay stores it: the build that recorded it, the world's seed, the first
/// scene, the screen's size and the preferences at the first frame, and when it was recorded.</summary>
public sealed record ReplayHeader(
    string Build,
    long Seed,
    string Scene,
    int ScreenWidth,
    int ScreenHeight,
    IReadOnlyList<KeyValuePair<string, int>> Prefs,
    DateTimeOffset RecordedAt)
{
    /// <summary>The bout this file was saved for (window recordings); null for a whole headless run.</summary>
    public ReplayBout? Bout { get; init; }

    /// <summary>Why the recorded run ended ("seconds", "until-scene", "quit", "error", "window").</summary>
    public string Exit { get; init; } = "seconds";
}
