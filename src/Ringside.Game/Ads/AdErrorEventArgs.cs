namespace Ringside.Game.Ads;

/// <summary>Arguments of an ad that failed to load or to show.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    public AdErrorEventArgs(string message) => Message = message;

    public string Message { get; }
}
