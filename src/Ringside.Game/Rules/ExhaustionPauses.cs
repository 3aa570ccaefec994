using System.Collections;
using Ringside.Engine.Core;
using Ringside.Engine.Messaging;

namespace Ringside.Game.Rules;

/// <summary>A boxer's exhaustion pauses: each waits its length from the moment it begins, then lets stamina recover
/// (<see cref="Vitals.EndExhaustion"/>); pauses that overlap each end at their own time. One routine of her component
/// runs them all: it looks at the pending ends frame by frame while any is pending, ends each in the first frame a
/// routine waiting that long would have resumed, and stops after the last; the next pause restarts it. So a pause
/// allocates nothing, however many overlap (past 16 at once the ends' buffer grows).</summary>
public sealed class ExhaustionPauses : IEnumerator
{
    // The scheduler's own margin for a wait: a pause is over once the clock is within this of its end.
    private const double Tolerance = 1e-6;

    private readonly Component owner;
    private readonly Vitals vitals;
    private readonly float seconds;
    // The pending ends in the order they began (so in order of time), as a ring.
    private double[] ends = new double[16];
    private int first;
    private int pending;
    private Routine? routine;

    public ExhaustionPauses(Component owner, Vitals vitals, WaitForSeconds wait)
    {
        this.owner = owner;
        this.vitals = vitals;
        seconds = wait.Seconds;
    }

    /// <summary>Pauses still running.</summary>
    public int Pending => pending;

    /// <summary>Starts a pause, for a cost already paid with <see cref="Vitals.Spend"/> that exhausted her.</summary>
    public void Begin()
    {
        if (pending == ends.Length)
        {
            var grown = new double[ends.Length * 2];
            for (var i = 0; i < pending; i++) grown[i] = ends[(first + i) % ends.Length];
            ends = grown;
            first = 0;
        }
        // The end a routine waiting this long would get: the clock now plus the wait.
        ends[(first + pending) % ends.Length] = owner.World.Time.Time + seconds;
        pending++;
        if (routine is null) routine = owner.StartCoroutine(this);
        else if (routine.IsDone) owner.RestartCoroutine(routine);
    }

    /// <summary>Makes the routine now, so that the first pause of a bout allocates nothing either: it ends at once, as
    /// there is nothing to wait for yet.</summary>
    public void Prepare() => routine ??= owner.StartCoroutine(this);

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext()
    {
        var now = owner.World.Time.Time;
        while (pending > 0 && now + Tolerance >= ends[first])
        {
            first = (first + 1) % ends.Length;
            pending--;
            vitals.EndExhaustion();
        }
        // One frame at a time while a pause is pending.
        return pending > 0;
    }

    // The pending ends are the routine's whole state: it starts over where they stand.
    void IEnumerator.Reset() { }
}
