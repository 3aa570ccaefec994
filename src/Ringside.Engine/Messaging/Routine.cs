using System.Collections;
using Ringside.Engine.Core;

namespace Ringside.Engine.Messaging;

/// <summary>A running routine: an enumerator stepped by the world, owned by the component that started it. The same
/// record serves again when its component restarts it (<see cref="Component.RestartCoroutine"/>).</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }
    internal IEnumerator Steps { get; }

    /// <summary>Finished or stopped.</summary>
    public bool IsDone { get; internal set; }

    internal double ResumeAt;
    internal bool Realtime;
    internal long ResumeAfterFrame = -1;
    internal long StartedInPass = -1;
}
