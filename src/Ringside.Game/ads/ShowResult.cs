namespace Ringside.Game.ads;

/// <summary>How a video of the video ad service ended.</summary>
public enum ShowResult
{
    Failed,
    Skipped,
    Finished,
}
