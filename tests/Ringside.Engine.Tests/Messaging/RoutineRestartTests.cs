using System.Collections;
using Ringside.Engine.Core;
using Ringside.Engine.Messaging;

namespace Ringside.Engine.Tests.Messaging;

public sealed class RoutineRestartTests
{
    /// <summary>Steps that start over on Reset: each step notes its number and frame, then yields the next of
    /// <see cref="Yields"/>; after the last the routine ends.</summary>
    private sealed class Script(World world, params object?[] yields) : IEnumerator
    {
        private int next;
        public object?[] Yields = yields;
        public readonly List<(int Step, long Frame)> Log = new();
        public Action? OnStep;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            Log.Add((next, world.Time.FrameCount));
            OnStep?.Invoke();
            if (next >= Yields.Length) { Current = null; return false; }
            Current = Yields[next++];
            return true;
        }

        public void Reset()
        {
            next = 0;
            Current = null;
        }
    }

    private sealed class Owner : Behaviour
    {
        public IEnumerator Iterator()
        {
            yield return null;
        }
    }

    private static readonly WaitForSeconds Second = new(1f);
    private static readonly WaitForSeconds NoTime = new(0f);

    private static (World World, Owner Owner) Make()
    {
        Owner? owner = null;
        var world = TestWorld.Create(w => owner = w.CreateObject("o").AddComponent<Owner>());
        world.Frames(1);
        return (world, owner!);
    }

    // Each step's frame counted from the run's first step.
    private static long[] Offsets(IEnumerable<(int Step, long Frame)> run)
    {
        var steps = run.ToArray();
        return steps.Select(s => s.Frame - steps[0].Frame).ToArray();
    }

    [Theory]
    [InlineData("after it finished")]
    [InlineData("after it was stopped")]
    [InlineData("while it runs")]
    public void ARestartedRoutineRunsAsANewOneFromItsFirstStep(string when)
    {
        var (world, owner) = Make();
        var script = new Script(world, Second, null, Second);
        var routine = owner.StartCoroutine(script);
        world.Frames(when == "after it finished" ? 200 : 30);
        Assert.Equal(when == "after it finished", routine.IsDone);
        if (when == "after it was stopped")
        {
            world.Scheduler.Stop(routine);
            world.Frames(100); // a stopped routine takes no more steps
            Assert.Single(script.Log);
        }

        var before = script.Log.Count;
        owner.RestartCoroutine(routine);
        Assert.False(routine.IsDone);
        Assert.Equal(0, script.Log[before].Step); // the first step ran inside the call
        world.Frames(200);

        var rerun = script.Log.Skip(before).ToArray();
        Assert.Equal([0, 1, 2, 3], rerun.Select(s => s.Step));
        Assert.Equal([0, 60, 61, 121], Offsets(rerun)); // the waits of a fresh run, from the restart on
        Assert.True(routine.IsDone);
        Assert.Equal(0, world.Scheduler.RoutineCount);
    }

    [Fact]
    public void ARoutineThatEndedInsideItsStartIsRestartedOnceNotTwice()
    {
        // It ended in the start call, so it is still listed until the next pass: the restart must not list it twice.
        var (world, owner) = Make();
        var script = new Script(world);
        var routine = owner.StartCoroutine(script);
        Assert.True(routine.IsDone);
        script.Yields = [NoTime, NoTime];
        owner.RestartCoroutine(routine);
        Assert.Equal(1, world.Scheduler.RoutineCount);
        world.Frames(5);
        Assert.Equal([0, 0, 1, 2], script.Log.Select(s => s.Step));
        Assert.Equal([0, 1, 2], Offsets(script.Log.Skip(1)));
    }

    [Fact]
    public void ARoutineRestartedDuringThePassOverRoutinesWaitsForTheNextLikeANewOne()
    {
        var (world, owner) = Make();
        var later = new Script(world, Enumerable.Repeat<object?>(NoTime, 200).ToArray());
        var restarter = new Script(world, Second);
        owner.StartCoroutine(restarter);
        var routine = owner.StartCoroutine(later); // after the restarter in the pass, due every frame
        world.Frames(10);
        restarter.OnStep = () => owner.RestartCoroutine(routine);
        world.Frames(53); // the restarter's second step, at 1 s, restarts it
        var restart = later.Log.FindLastIndex(s => s.Step == 0);
        Assert.True(restart > 0);
        Assert.Equal([0, 1, 2], Offsets(later.Log.Skip(restart).Take(3)));
    }

    [Fact]
    public void RestartingAWarmRoutineAllocatesNothing()
    {
        var (world, owner) = Make();
        var routine = owner.StartCoroutine(new Script(world, Second));
        owner.RestartCoroutine(routine);
        var before = GC.GetAllocatedBytesForCurrentThread();
        owner.RestartCoroutine(routine);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ARestartThatCannotBeDoneLeavesTheRoutineAsItWas()
    {
        var (world, owner) = Make();
        Owner? other = null;
        other = world.CreateObject("other").AddComponent<Owner>();

        // Steps a compiler made cannot start over.
        var iterator = owner.StartCoroutine(owner.Iterator());
        Assert.Throws<NotSupportedException>(() => owner.RestartCoroutine(iterator));
        Assert.False(iterator.IsDone);
        world.Frames(2);
        Assert.True(iterator.IsDone);

        // Only the component that started a routine restarts it.
        var script = new Script(world, Second);
        var routine = owner.StartCoroutine(script);
        Assert.Throws<ArgumentException>(() => other.RestartCoroutine(routine));

        // Nor does a routine restart itself from inside its steps.
        Exception? inside = null;
        script.OnStep = () => inside = Record.Exception(() => owner.RestartCoroutine(routine));
        world.Frames(60);
        Assert.IsType<InvalidOperationException>(inside);
        Assert.Equal([0, 1], script.Log.Select(s => s.Step));
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void ARoutineOfADestroyedComponentIsNotRestarted()
    {
        var (world, owner) = Make();
        var script = new Script(world, Second);
        var routine = owner.StartCoroutine(script);
        world.Destroy(owner.GameObject);
        world.Frames(1);
        owner.RestartCoroutine(routine);
        Assert.True(routine.IsDone);
        Assert.Single(script.Log);
        Assert.Equal(0, world.Scheduler.RoutineCount);
    }
}
