using System.Collections;

namespace Ringside.Engine.Messaging;

/// <summary>Routine steps in two parts: the first runs and gives what the routine then yields (a wait, or null for
/// one frame), the second runs after that and the routine ends. They start over on <see cref="Reset"/>, so a
/// component can run them again and again (<see cref="Core.Component.RestartCoroutine"/>) without allocating.</summary>
public sealed class TwoSteps(Func<object?> first, Action then) : IEnumerator
{
    private int next;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (next)
        {
            case 0:
                next = 1;
                Current = first();
                return true;
            case 1:
                next = 2;
                Current = null;
                then();
                return false;
            default:
                return false;
        }
    }

    public void Reset()
    {
        next = 0;
        Current = null;
    }
}
