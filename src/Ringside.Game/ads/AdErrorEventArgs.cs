namespace Ringside.Game.ads;

/// <summary>Arguments of an ad that failed to load or to show.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    public AdErrorEventArgs(string message) => Message = message;

    public string Message { get; }
}
