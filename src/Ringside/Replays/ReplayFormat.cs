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

    /// <summary>Why a recorded run can have ended.</summary>
    public static readonly IReadOnlyList<string> Exits = ["seconds", "until-scene", "quit", "error", "window"];
}
