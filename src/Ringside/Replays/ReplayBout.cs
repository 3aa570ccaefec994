namespace Ringside.Replays;

/// <summary>The bout a window recording was saved for: the frame (from 0) in which its scene began, the two
/// countries, the preferences at that frame, and the frame of the knockout if there was one.</summary>
public sealed record ReplayBout(int FirstFrame, string Player, string Opponent, IReadOnlyList<KeyValuePair<string, int>> Prefs, int? KnockoutFrame)
{
    /// <summary>The frame its scene was left in (the results' first), when the recording goes on past it.</summary>
    public int? LastFrame { get; init; }
}
