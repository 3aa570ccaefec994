namespace Ringside.Game.Ads;

/// <summary>How a video of the video ad service ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
