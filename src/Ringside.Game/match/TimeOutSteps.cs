using System.Collections;

namespace Ringside.Game.match;

/// <summary>The steps of a round's time-out, written out so that they start over on <see cref="Reset"/>: the director
/// restarts one routine at every bell instead of making a new one.</summary>
internal sealed class TimeOutSteps(LevelManager director) : IEnumerator
{
    private int next;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        switch (next)
        {
            case 0:
                next = 1;
                Current = director.CallTime();
                return true;
            case 1:
                next = 2;
                Current = null;
                director.AfterTimeOut();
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
