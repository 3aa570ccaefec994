/*
 * Exercises the world's scheduler, which steps coroutines and named timed calls as frames pass. A
 * test builds a world through TestWorld.Create, starts work on one of the behaviours declared
 * here, runs an exact number of frames with world.Frames and compares what the behaviour recorded.
 * The expected values put 60 frames in one second, so 59 frames fall just short of a 1 s wait and
 * the 60th completes it. Steps, ticks and frame numbers are kept on the component, and each test
 * makes its own world, so no record carries over between tests.
 */
using System.Collections;
using Ringside.Engine.Core;
using Ringside.Engine.Messaging;

namespace Ringside.Engine.Tests.Messaging;

public sealed class SchedulerTests
{
    /// <summary>
    /// Clock and Fire are reached through the strings "Clock" and "Fire" handed to Invoke and
    /// InvokeRepeating, so a rename must change those strings too.
    /// </summary>
    private sealed class Clocked : Behaviour
    {
        public readonly List<string> Steps = new();
        public int Ticks;
        public int Once;

        public void Clock() => Ticks++;
        public void Fire() => Once++;

        /// <summary>
        /// Started at frame 0, it adds a at once, b at frame 60, c at frame 61 and d at frame 91,
        /// which covers a timed wait, a one-frame wait and a second timed wait in one run.
        /// </summary>
        public IEnumerator Round()
        {
            Steps.Add("a");
            yield return new WaitForSeconds(1f);
            Steps.Add("b");
            yield return null;
            Steps.Add("c");
            yield return new WaitForSeconds(0.5f);
            Steps.Add("d");
        }

        /// <summary>
        /// Its half second is 30 frames of unscaled time, so r2 comes even when TimeScale is zero.
        /// </summary>
        public IEnumerator Realtime()
        {
            Steps.Add("r1");
            yield return new WaitForSecondsRealtime(0.5f);
            Steps.Add("r2");
        }

        // One wait object kept and yielded again and again, by several routines at once, as a round's routine can.
        public static readonly WaitForSeconds Second = new(1f);

        /// <summary>
        /// The name prefix keeps the steps of two routines apart in the one Steps list. After the
        /// third step it still yields once more, so the routine lives a further second with nothing
        /// to record.
        /// </summary>
        public IEnumerator Shared(string name)
        {
            for (var i = 0; i < 3; i++)
            {
                Steps.Add($"{name}{i}");
                yield return Second;
            }
        }

        /// <summary>
        /// The boxed number is not a wait the scheduler accepts. Because the first step runs inside
        /// StartCoroutine, the exception comes out of that call and not out of a later frame.
        /// </summary>
        public IEnumerator Bad()
        {
            yield return 42;
        }
    }

    private static (World World, GameObject Go, Clocked C) Make()
    {
        // Filled by the build callback, which has to run before Create returns; the null-forgiving
        // uses below depend on that.
        GameObject? go = null;
        var world = TestWorld.Create(w => { go = w.CreateObject("lm"); go.AddComponent<Clocked>(); });
        return (world, go!, go!.GetComponent<Clocked>()!);
    }

    [Fact]
    public void RoutineStepsInsideTheStartCallThenInTheFirstFrameAfterEachWait()
    {
        var (world, _, c) = Make();
        c.StartCoroutine(c.Round());
        Assert.Equal(["a"], c.Steps);
        world.Frames(59);
        Assert.Equal(["a"], c.Steps);
        world.Frames(1); // 1 s reached
        Assert.Equal(["a", "b"], c.Steps);
        world.Frames(1); // null waits one frame
        Assert.Equal(["a", "b", "c"], c.Steps);
        world.Frames(30);
        Assert.Equal(["a", "b", "c", "d"], c.Steps);
        // The routine ends in the pass that records d and is no longer counted once that frame is
        // over.
        Assert.Equal(0, world.Scheduler.RoutineCount);
    }

    [Fact]
    public void AKeptWaitServesEveryYieldOfEveryRoutine()
    {
        var (world, _, c) = Make();
        c.StartCoroutine(c.Shared("x"));
        // Starting y half a second late makes both routines wait on the same object at once. Were
        // the due time held in that object, y's start would move x's: x is due at frames 60 and
        // 120, y at 90 and 150.
        world.Frames(30);
        c.StartCoroutine(c.Shared("y"));
        Assert.Equal(["x0", "y0"], c.Steps);
        world.Frames(30); // x at 1 s
        Assert.Equal(["x0", "y0", "x1"], c.Steps);
        world.Frames(30); // y at 1.5 s
        Assert.Equal(["x0", "y0", "x1", "y1"], c.Steps);
        world.Frames(60);
        Assert.Equal(["x0", "y0", "x1", "y1", "x2", "y2"], c.Steps);
        // Waiting must not count the shared object down, or later yields of it would be shorter.
        Assert.Equal(1f, Clocked.Second.Seconds);
    }

    [Fact]
    public void TimedCallsOnceAndRepeatingCancelledByName()
    {
        var (world, _, c) = Make();
        c.InvokeRepeating("Clock", 1f, 1f);
        // Fire is due at frame 30, Clock at frames 60, 120 and 180, so the first check sees one
        // Fire and no tick.
        c.Invoke("Fire", 0.5f);
        world.Frames(30);
        Assert.Equal((0, 1), (c.Ticks, c.Once));
        world.Frames(150); // 3 s in all: ticks at 1, 2 and 3
        Assert.Equal((3, 1), (c.Ticks, c.Once));
        Assert.True(c.IsInvoking("Clock"));
        c.CancelInvoke("Clock");
        Assert.False(c.IsInvoking("Clock"));
        world.Frames(120);
        Assert.Equal(3, c.Ticks);
    }

    [Fact]
    public void CancellingOneNamedCallLeavesTheOtherCallsOfThatComponentAndOfOthersRunning()
    {
        Clocked? a = null, b = null;
        var world = TestWorld.Create(w =>
        {
            a = w.CreateObject("a").AddComponent<Clocked>();
            b = w.CreateObject("b").AddComponent<Clocked>();
        });
        a!.InvokeRepeating("Clock", 0.5f, 0.5f);
        a.Invoke("Fire", 1.5f);
        b!.InvokeRepeating("Clock", 0.5f, 0.5f);
        // a ticks at frames 30 and 60 and is then cancelled, while its Fire still comes at frame
        // 90. b ticks at 30, 60, 90 and 120, which gives its 4.
        world.Frames(60);
        a.CancelInvoke("Clock");
        Assert.False(a.IsInvoking("Clock"));
        Assert.True(a.IsInvoking("Fire"));
        Assert.True(b.IsInvoking("Clock"));
        world.Frames(60);
        Assert.Equal((2, 1), (a.Ticks, a.Once));
        Assert.Equal(4, b.Ticks);

        // Without a name every call of the component ends, and only of that component.
        a.InvokeRepeating("Clock", 0.5f, 0.5f);
        // Both new calls of a would come due within the next 60 frames, so its unchanged counts
        // show that both were cancelled, while b goes from 4 to 6.
        a.Invoke("Fire", 0.5f);
        a.CancelInvoke();
        world.Frames(60);
        Assert.Equal((2, 1), (a.Ticks, a.Once));
        Assert.Equal(6, b.Ticks);
    }

    /// <summary>Runs a routine that waits one frame twice, started from the frame step it is told.</summary>
    private sealed class FrameWaiter : Behaviour
    {
        /// <summary>
        /// Matched against the literal names in Update and LateUpdate; with "outside a frame"
        /// neither starts the routine and the test calls Begin itself.
        /// </summary>
        public string StartIn = "";
        public readonly List<long> StepFrames = new();

        private IEnumerator TwoSteps()
        {
            StepFrames.Add(World.Time.FrameCount);
            yield return null;
            StepFrames.Add(World.Time.FrameCount);
            yield return null;
            StepFrames.Add(World.Time.FrameCount);
        }

        public void Begin() => StartCoroutine(TwoSteps());

        protected internal override void Update()
        {
            // The first step runs inside StartCoroutine and fills StepFrames at once, so this
            // count also keeps later frames from starting a second routine.
            if (StartIn == "Update" && StepFrames.Count == 0) Begin();
        }

        protected internal override void LateUpdate()
        {
            if (StartIn == "LateUpdate" && StepFrames.Count == 0) Begin();
        }
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("outside a frame")]
    public void AOneFrameWaitResumesInTheNextFrameNeverInTheSameOne(string startIn)
    {
        FrameWaiter? waiter = null;
        var world = TestWorld.Create(w => waiter = w.CreateObject("w").AddComponent<FrameWaiter>());
        waiter!.StartIn = startIn;
        world.Frames(3);
        if (startIn == "outside a frame") waiter.Begin();
        // Two one-frame waits need two more frames after the start, so three are enough even for
        // the start made between frames.
        world.Frames(3);
        var first = waiter.StepFrames[0];
        Assert.Equal([first, first + 1, first + 2], waiter.StepFrames);
    }

    [Fact]
    public void TimeScaleZeroFreezesWaitsAndTimedCallsAndTheyResumeWhereTheyStood()
    {
        var (world, _, c) = Make();
        c.InvokeRepeating("Clock", 1f, 1f);
        c.StartCoroutine(c.Round());
        world.Frames(30);
        world.Time.TimeScale = 0f;
        world.Frames(600);
        Assert.Equal(0, c.Ticks);
        Assert.Equal(["a"], c.Steps);
        world.Time.TimeScale = 1f;
        // Half of the 1 s was used before the pause and must still count: 30 + 29 frames fall one
        // short, and the next frame brings both the tick and step b.
        world.Frames(29);
        Assert.Equal(0, c.Ticks);
        world.Frames(1);
        Assert.Equal(1, c.Ticks);
        Assert.Equal(["a", "b"], c.Steps);
    }

    [Fact]
    public void ARealtimeWaitRunsOnWhileTheGameIsPaused()
    {
        var (world, _, c) = Make();
        // Time is stopped before the routine starts, so scaled time could never bring the wait to
        // its end.
        world.Time.TimeScale = 0f;
        c.StartCoroutine(c.Realtime());
        world.Frames(29);
        Assert.Equal(["r1"], c.Steps);
        world.Frames(1);
        Assert.Equal(["r1", "r2"], c.Steps);
    }

    [Fact]
    public void RoutinesAndTimedCallsGoOnWhileSwitchedOffOrInactiveAndEndWithTheObject()
    {
        var (world, go, c) = Make();
        c.InvokeRepeating("Clock", 0.5f, 0.5f);
        c.StartCoroutine(c.Round());
        // The tick at frame 30 falls while the component is disabled, and the tick and step b at
        // frame 60 while its object is inactive.
        c.Enabled = false;
        world.Frames(30);
        go.SetActive(false);
        world.Frames(30);
        Assert.Equal(2, c.Ticks);
        Assert.Equal(["a", "b"], c.Steps);
        // Switched on again first, so that only the destruction can account for the work ending.
        // Step c would otherwise follow in the next frame.
        go.SetActive(true);
        world.Destroy(go);
        world.Frames(120);
        Assert.Equal(2, c.Ticks);
        Assert.Equal(2, c.Steps.Count);
        Assert.Equal((0, 0), (world.Scheduler.RoutineCount, world.Scheduler.TimedCallCount));
    }

    [Fact]
    public void ASceneChangeEndsTheOldScenesRoutinesAndCalls()
    {
        Clocked? c = null;
        var world = TestWorld.Create(w => c = w.CreateObject("a").AddComponent<Clocked>(), ("next", _ => { }, 0f));
        c!.InvokeRepeating("Clock", 0.1f, 0.1f);
        c.StartCoroutine(c.Round());
        world.Scenes.LoadScene("next");
        // The first tick would be due after 0.1 s, or 6 frames, so zero ticks means the call ended
        // with its scene before then.
        world.Frames(120);
        Assert.Equal(0, c.Ticks);
        Assert.True(c.IsDestroyed);
        Assert.Equal(0, world.Scheduler.RoutineCount);
    }

    [Fact]
    public void AYieldTheEngineDoesNotKnowIsAnError()
    {
        var (_, _, c) = Make();
        Assert.Throws<InvalidOperationException>(() => c.StartCoroutine(c.Bad()));
    }

    [Fact]
    public void ATimedCallOfAMissingOperationWarnsOnce()
    {
        var (world, _, c) = Make();
        // Due at once and then every 0.1 s, it would be tried about ten times in 60 frames; a
        // single log line shows that it is given up after the first try.
        c.InvokeRepeating("Nope", 0f, 0.1f);
        world.Frames(60);
        Assert.Single(world.Log.Lines, l => l.Text.Contains("Nope", StringComparison.Ordinal));
        Assert.Equal(0, world.Scheduler.TimedCallCount); // dropped, not kept pending for ever
    }

    /// <summary>
    /// Serves two tests: Update destroys a chosen object in mid-frame and LateUpdate notes what the
    /// scheduler still counts, while Throw and Count are timed calls found by name.
    /// </summary>
    private sealed class Breaker : Behaviour
    {
        public GameObject? Victim;
        public (int Routines, int Calls) SeenAfter;
        public int Calls;

        public void Throw() => throw new InvalidOperationException("thrown by a timed call");
        public void Count() => Calls++;

        protected internal override void Update()
        {
            if (Victim is null) return;
            World.Destroy(Victim);
            // Cleared so that the destruction is asked for in one frame only.
            Victim = null;
        }

        /// <summary>
        /// Overwritten each frame. It runs after Update, so it shows whether work of an object
        /// destroyed in Update is gone within the same frame.
        /// </summary>
        protected internal override void LateUpdate() =>
            SeenAfter = (World.Scheduler.RoutineCount, World.Scheduler.TimedCallCount);
    }

    /// <summary>
    /// The yield break makes this an iterator whose first step already ends it.
    /// </summary>
    private static IEnumerator Nothing()
    {
        yield break;
    }

    [Fact]
    public void AFrameWithNothingDueStillEndsWhatFinishedAndWhatADestroyedObjectOwned()
    {
        Clocked? c = null;
        Breaker? breaker = null;
        var world = TestWorld.Create(w =>
        {
            c = w.CreateObject("clocked").AddComponent<Clocked>();
            breaker = w.CreateObject("breaker").AddComponent<Breaker>();
        });
        c!.StartCoroutine(c.Round());
        // The 10 s delay keeps this call from coming due in the two frames run here, so its
        // removal cannot come from being run.
        c.InvokeRepeating("Clock", 10f, 10f);
        breaker!.StartCoroutine(Nothing()); // ends inside the call, counted until the next frame's pass
        Assert.Equal(2, world.Scheduler.RoutineCount);
        world.Frames(1);
        Assert.Equal((1, 1), (world.Scheduler.RoutineCount, world.Scheduler.TimedCallCount));
        // Destroyed in a per-frame step, with nothing of its due: gone by the after-frame step of that frame.
        breaker.Victim = c.GameObject;
        world.Frames(1);
        Assert.Equal((0, 0), breaker.SeenAfter);
    }

    [Fact]
    public void ATimedCallThatThrowsLeavesTheOthersToTheNextFrame()
    {
        Breaker? b = null;
        var world = TestWorld.Create(w => b = w.CreateObject("b").AddComponent<Breaker>());
        // Both calls are due at frame 30, and the check for zero Calls relies on Throw, registered
        // first, running first. Its exception leaves world.Frames, and Count is still pending for
        // the next frame. Throw was a single call, so that frame does not fail again.
        b!.Invoke("Throw", 0.5f);
        b.InvokeRepeating("Count", 0.5f, 10f);
        world.Frames(29);
        Assert.Throws<InvalidOperationException>(() => world.Frames(1));
        Assert.Equal(0, b.Calls);
        world.Frames(1);
        Assert.Equal(1, b.Calls);
    }
}
