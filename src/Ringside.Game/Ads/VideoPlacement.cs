namespace Ringside.Game.Ads;

/// <summary>One placement of the video ad service: its id, how long its video runs and after how many seconds the
/// viewer may close it (a value at or beyond <paramref name="Seconds"/> means only at the end).</summary>
public sealed record VideoPlacement(string Id, float Seconds, float SkippableAfter);
