namespace Ringside.Engine.Messaging;

/// <summary>Yielded by a routine: the next step runs in the first frame after this much game time has passed.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
