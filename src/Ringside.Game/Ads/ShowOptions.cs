namespace Ringside.Game.Ads;

/// <summary>Options of a video shown by placement: the callback told how it ended.</summary>
public sealed class ShowOptions
{
    public Action<ShowResult>? ResultCallback { get; init; }
}
