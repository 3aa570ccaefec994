namespace Ringside.Replays;

/// <summary>What a run starts from, as a replay stores it: the build that recorded it, the world's seed, the first
/// scene, the screen's size, the preferences at the first frame and the bindings, and when it was recorded.</summary>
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

    /// <summary>The key and pad bindings the run played with, as controls.json holds them; null for the defaults.</summary>
    public string? Controls { get; init; }

    /// <summary>Why the recorded run ended ("seconds", "until-scene", "quit", "error", "window").</summary>
    public string Exit { get; init; } = "seconds";
}
