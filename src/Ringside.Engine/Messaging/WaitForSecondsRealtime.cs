namespace Ringside.Engine.Messaging;

/// <summary>Yielded by a routine: waits in unscaled time, so it runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
