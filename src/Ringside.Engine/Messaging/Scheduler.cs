using System.Collections;
using Ringside.Engine.Core;

namespace Ringside.Engine.Messaging;

/// <summary>Runs the world's timed calls and routines on game time (unscaled for realtime waits).</summary>
public sealed class Scheduler
{
    // A step is due when the clock is within this much of its time, so that sums of 1/60 s land where they should.
    private const double Tolerance = 1e-6;

    private readonly World world;
    private readonly List<Routine> routines = new();
    private readonly List<TimedCall> calls = new();
    private readonly List<Routine> routineSnapshot = new();
    private readonly List<TimedCall> callSnapshot = new();
    // The routines whose steps run now, outermost first (a step can start another routine, whose first step runs
    // inside it).
    private readonly List<Routine> stepping = new();
    // Passes over the routines are numbered, so a routine restarted during one waits for the next, as one started
    // then would.
    private long pass;
    private bool inPass;
    // What a frame's walks must find, kept so that a frame with nothing due walks nothing: no pending call is due
    // before nextCallDue, no waiting routine before these (each the lowest wait of its kind, or lower); an owner
    // destroyed, or a routine finished, since the last walk.
    private double nextCallDue = double.PositiveInfinity;
    private double nextResume = double.PositiveInfinity;
    private double nextRealtimeResume = double.PositiveInfinity;
    private long nextResumeAfterFrame = long.MaxValue;
    private bool ownerDestroyed;
    private bool routineFinished;

    internal Scheduler(World world) => this.world = world;

    /// <summary>Routines still running.</summary>
    public int RoutineCount => routines.Count;

    /// <summary>Timed calls still pending.</summary>
    public int TimedCallCount => calls.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed) { routine.IsDone = true; return routine; }
        routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Restart(Component owner, Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (routine.Owner != owner)
            throw new ArgumentException($"The routine belongs to {routine.Owner.GetType().Name}, not to {owner.GetType().Name}.", nameof(routine));
        if (IndexOf(stepping, routine) >= 0)
            throw new InvalidOperationException($"A routine of {owner.GetType().Name} cannot start itself again from inside its own steps.");
        // First, so steps that cannot start over (a compiler-made iterator's) leave the routine as it was.
        routine.Steps.Reset();
        // Running, or finished but not yet cleared from the list: either way it goes to the end, as a new one would.
        var listed = IndexOf(routines, routine);
        if (listed >= 0) routines.RemoveAt(listed);
        routine.IsDone = false;
        routine.ResumeAt = 0;
        routine.Realtime = false;
        routine.ResumeAfterFrame = -1;
        routine.StartedInPass = inPass ? pass : -1;
        if (owner.IsDestroyed) { routine.IsDone = true; return; }
        routines.Add(routine);
        Advance(routine);
    }

    // By reference: the list's own search makes the type's default comparer on first use.
    private static int IndexOf(List<Routine> list, Routine routine)
    {
        for (var i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], routine)) return i;
        return -1;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.IsDone = true;
        routines.RemoveAll(r => r.IsDone);
    }

    /// <summary>Stops one routine.</summary>
    public void Stop(Routine routine)
    {
        routine.IsDone = true;
        routines.Remove(routine);
    }

    internal void Invoke(Component owner, string method, float delay, float interval)
    {
        if (owner.IsDestroyed) return;
        var call = new TimedCall { Owner = owner, Method = method, DueAt = world.Time.Time + System.Math.Max(0f, delay), Interval = interval };
        calls.Add(call);
        nextCallDue = System.Math.Min(nextCallDue, call.DueAt);
    }

    /// <summary>An object was destroyed: the next walks end what its components own.</summary>
    internal void OwnerDestroyed() => ownerDestroyed = true;

    internal void Cancel(Component owner, string? method)
    {
        foreach (var c in calls)
            if (c.Owner == owner && (method is null || c.Method == method)) c.Cancelled = true;
        calls.RemoveAll(c => c.Cancelled);
    }

    internal bool IsInvoking(Component owner, string method)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && c.Method == method) return true;
        return false;
    }

    /// <summary>Runs every due timed call, then every routine step that is due. Nothing on game time fires while
    /// the time scale is 0, because game time then stands still. A walk that would find nothing due, no destroyed
    /// owner and nothing finished is left out.</summary>
    internal void RunDue()
    {
        var now = world.Time.Time;
        var sweep = ownerDestroyed;
        ownerDestroyed = false;
        if (sweep || now + Tolerance >= nextCallDue) RunDueCalls(now);
        sweep |= ownerDestroyed;
        var unscaledNow = world.Time.UnscaledTime;
        pass++;
        if (sweep || routineFinished || world.Time.FrameCount > nextResumeAfterFrame
            || now + Tolerance >= nextResume || unscaledNow + Tolerance >= nextRealtimeResume)
            RunDueRoutines(now, unscaledNow);
    }

    private void RunDueCalls(double now)
    {
        callSnapshot.AddRange(calls);
        nextCallDue = double.PositiveInfinity;
        var walked = false;
        try
        {
            WalkCalls(now);
            walked = true;
        }
        finally
        {
            callSnapshot.Clear();
            // A call that threw leaves the rest unwalked: the next frame walks them all again.
            if (!walked) nextCallDue = double.NegativeInfinity;
        }
        calls.RemoveAll(c => c.Cancelled);
    }

    private void WalkCalls(double now)
    {
        foreach (var call in callSnapshot)
        {
            if (call.Cancelled) continue;
            if (call.Owner.IsDestroyed) { call.Cancelled = true; continue; }
            if (now + Tolerance < call.DueAt)
            {
                nextCallDue = System.Math.Min(nextCallDue, call.DueAt);
                continue;
            }
            if (call.Interval > 0f) call.DueAt += call.Interval;
            else call.Cancelled = true;
            if (!MessageDispatcher.CallByName(call.Owner, call.Method))
            {
                call.Cancelled = true;
                world.Log.WriteOnce($"WARNING: {call.Owner.GetType().Name} has no operation '{call.Method}' to call.");
            }
            if (!call.Cancelled) nextCallDue = System.Math.Min(nextCallDue, call.DueAt);
        }
    }

    private void RunDueRoutines(double now, double unscaledNow)
    {
        routineSnapshot.AddRange(routines);
        nextResume = double.PositiveInfinity;
        nextRealtimeResume = double.PositiveInfinity;
        nextResumeAfterFrame = long.MaxValue;
        routineFinished = false;
        var walked = false;
        inPass = true;
        try
        {
            foreach (var routine in routineSnapshot)
            {
                if (routine.IsDone) continue;
                if (routine.StartedInPass == pass) { NoteWait(routine); continue; }
                if (routine.Owner.IsDestroyed) { routine.IsDone = true; continue; }
                if (routine.ResumeAfterFrame >= 0)
                {
                    if (world.Time.FrameCount <= routine.ResumeAfterFrame) { NoteWait(routine); continue; }
                }
                else if ((routine.Realtime ? unscaledNow : now) + Tolerance < routine.ResumeAt) { NoteWait(routine); continue; }
                Advance(routine);
            }
            walked = true;
        }
        finally
        {
            inPass = false;
            routineSnapshot.Clear();
            // A step that threw leaves the rest unwalked: the next frame walks them all again.
            if (!walked) routineFinished = true;
        }
        routines.RemoveAll(r => r.IsDone);
        routineFinished = false;
    }

    // Counts a waiting routine into the lowest waits.
    private void NoteWait(Routine routine)
    {
        if (routine.ResumeAfterFrame >= 0) nextResumeAfterFrame = System.Math.Min(nextResumeAfterFrame, routine.ResumeAfterFrame);
        else if (routine.Realtime) nextRealtimeResume = System.Math.Min(nextRealtimeResume, routine.ResumeAt);
        else nextResume = System.Math.Min(nextResume, routine.ResumeAt);
    }

    /// <summary>Ends everything owned by components of destroyed objects.</summary>
    internal void Purge()
    {
        foreach (var r in routines)
            if (r.Owner.IsDestroyed) r.IsDone = true;
        routines.RemoveAll(r => r.IsDone);
        calls.RemoveAll(c => c.Owner.IsDestroyed);
        ownerDestroyed = false;
    }

    private void Advance(Routine routine)
    {
        bool more;
        stepping.Add(routine);
        try
        {
            more = routine.Steps.MoveNext();
        }
        finally
        {
            stepping.RemoveAt(stepping.Count - 1);
        }
        if (!more)
        {
            routine.IsDone = true;
            routineFinished = true;
            return;
        }
        routine.ResumeAfterFrame = -1;
        routine.Realtime = false;
        switch (routine.Steps.Current)
        {
            case null:
                routine.ResumeAfterFrame = world.Time.FrameCount;
                break;
            case WaitForSeconds wait:
                routine.ResumeAt = world.Time.Time + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Realtime = true;
                routine.ResumeAt = world.Time.UnscaledTime + wait.Seconds;
                break;
            default:
                routine.IsDone = true;
                routineFinished = true;
                throw new InvalidOperationException(
                    $"Routine of {routine.Owner.GetType().Name} yielded {routine.Steps.Current.GetType().Name}, which the engine does not know.");
        }
        NoteWait(routine);
    }
}
