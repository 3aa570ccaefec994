using Ringside.Engine.Core;

namespace Ringside.Engine.Messaging;

/// <summary>A pending call of a component's operation by name, once or repeating.</summary>
internal sealed class TimedCall
{
    public required Component Owner { get; init; }
    public required string Method { get; init; }
    public double DueAt;
    public float Interval;
    public bool Cancelled;
}
