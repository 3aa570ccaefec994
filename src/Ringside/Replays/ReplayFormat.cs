namespace Ringside.Replays;

/// <summary>The names of a replay file: a gzip-compressed JSON object (plain JSON reads too).</summary>
public static class ReplayFormat
{
    /// <summary>The "format" member of every replay of this game.</summary>
    public const string Format = "ringside-replay";

    /// <summary>The layout of the file this build writes and reads.</summary>
    public const int Version = 1;

    public const string ScreenKey = "screen";
    public const string PrefsKey = "prefs";

    /// <summary>A frame's <see cref="HostFacts"/> when they changed: [canWatch, hasKnockout, lateUrlFailures].</summary>
    public const string HostKey = "host";

    /// <summary>The screen sizes a file may give, each way.</summary>
    public const int LeastScreen = 16, MostScreen = 16384;

    /// <summary>The most a file may be on disk, unpacked, and in frames (ten hours at 60 frames a second), and how
    /// deep its JSON may nest: past any of them it is refused before it costs more memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;
    public const long MaxJsonBytes = 128L * 1024 * 1024;
    public const int MaxFrames = 10 * 3600 * 60;
    public const int MaxDepth = 16;

    /// <summary>Why a recorded run can have ended.</summary>
    public static readonly IReadOnlyList<string> Exits = ["seconds", "until-scene", "quit", "error", "window"];
}
