/*
 * Tests delivery of messages by method name to the components of a game object: who receives them,
 * with which argument, and at what cost. Boxer builds the usual object with two receivers,
 * Receiver with typed parameters and Plain with none, and each records its calls. Delivery happens
 * inside SendMessage, so tests read the records straight after sending, and frames are run just
 * where a coroutine has to wait. The last test swaps in Counter, which adds numbers and records no
 * text, to measure allocation.
 */
using System.Collections;
using Ringside.Engine.Core;
using Ringside.Engine.Messaging;

namespace Ringside.Engine.Tests.Messaging;

public sealed class MessageTests
{
    /// <summary>
    /// These texts must equal the receivers' method names, since a message finds its method by
    /// name.
    /// </summary>
    private const string Hit = "Hit";
    private const string Ping = "Ping";
    private const string Count = "Count";
    private const string Name = "Name";

    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();
        public float Total;
        public void Hit(float amount) { Got.Add($"Hit {amount}"); Total += amount; }
        public void Ping() => Got.Add("Ping");
        public void Count(int n) => Got.Add($"Count {n}");
        public void Name(string s) => Got.Add($"Name {s}");
        /// <summary>
        /// Records itself before starting the routine, so the order of the entries shows when the
        /// first step ran.
        /// </summary>
        public void Chain() { Got.Add("Chain"); StartCoroutine(Steps()); }
        private IEnumerator Steps() { Got.Add("step 1"); yield return new WaitForSeconds(1); Got.Add("step 2"); }
    }

    private sealed class Plain : Component
    {
        public readonly List<string> Got = new();
        public void Ping() => Got.Add("Ping");
        public void Hit() => Got.Add("Hit");
    }

    private static (World World, GameObject Go, Receiver A, Plain B) Boxer()
    {
        GameObject? go = null;
        var world = TestWorld.Create(w =>
        {
            go = w.CreateObject("boxer");
            go.AddComponent<Receiver>();
            go.AddComponent<Plain>();
        });
        return (world, go!, go!.GetComponent<Receiver>()!, go!.GetComponent<Plain>()!);
    }

    [Fact]
    public void ReachesEveryReceiverSwitchedOffIncludedAndDropsTheArgumentForParameterless()
    {
        var (_, go, a, b) = Boxer();
        a.Enabled = false;
        go.SendMessage(Hit, 3.5f);
        go.SendMessage(Count, 7);
        go.SendMessage(Name, "JabLeft");
        go.SendMessage(Ping);
        Assert.Equal(["Hit 3.5", "Count 7", "Name JabLeft", "Ping"], a.Got);
        // Plain has no Count or Name method, so those two messages pass it by; its Hit takes no
        // parameter, so 3.5 is dropped.
        Assert.Equal(["Hit", "Ping"], b.Got);
    }

    [Fact]
    public void AComponentAddedAfterAnEarlierSendReceivesTheNextOne()
    {
        var (_, go, a, b) = Boxer();
        go.SendMessage(Ping);
        var late = go.AddComponent<Plain>();
        // A separate string object with equal text, so finding the receivers has to go by content
        // and not by reference. The counts are 2, 2 and 1 because the late component missed the
        // first Ping.
        go.SendMessage(new string(Ping.AsSpan())); // the same name built at run time
        Assert.Equal((2, 2, 1), (a.Got.Count, b.Got.Count, late.Got.Count));
    }

    [Fact]
    public void InactiveObjectReceivesNothingAndOtherObjectsAreNotReached()
    {
        GameObject? parent = null, child = null, other = null;
        TestWorld.Create(w =>
        {
            parent = w.CreateObject("parent");
            child = w.CreateObject("child", parent);
            child.AddComponent<Plain>();
            other = w.CreateObject("other");
            other.AddComponent<Plain>();
        });
        // The child is not switched off itself; an inactive parent is enough to stop its messages.
        parent!.SetActive(false);
        child!.SendMessage(Ping);
        Assert.Empty(child.GetComponent<Plain>()!.Got);
        parent.SetActive(true);
        child.SendMessage(Ping);
        Assert.Single(child.GetComponent<Plain>()!.Got);
        Assert.Empty(other!.GetComponent<Plain>()!.Got);
    }

    [Fact]
    public void DeliveryIsImmediateSoARoutineStartedByTheReceiverHasTakenItsFirstStep()
    {
        var (world, go, a, _) = Boxer();
        go.SendMessage("Chain");
        Assert.Equal(["Chain", "step 1"], a.Got);
        // The wait is 1 s, or 60 frames. After 59 the second step has not run, and two more carry
        // the routine past the end.
        world.Frames(59);
        Assert.Equal(2, a.Got.Count);
        world.Frames(2);
        Assert.Equal("step 2", a.Got[^1]);
    }

    [Fact]
    public void AWrongArgumentTypeWarnsOnceAndDoesNotThrow()
    {
        var (world, go, a, _) = Boxer();
        go.SendMessage(Count, "text");
        go.SendMessage(Count, "text");
        Assert.Empty(a.Got);
        // Two bad sends leave one warning, so a message repeated each frame does not flood the
        // log.
        Assert.Single(world.Log.Lines, l => l.Text.StartsWith("WARNING", StringComparison.Ordinal));
    }

    /// <summary>
    /// Adds up numbers and builds no strings, so the receiver itself allocates nothing during the
    /// measurement.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public float Sum;
        public int Calls;
        public void Hit(float amount) => Sum += amount;
        public void Count(int n) => Sum += n;
        public void Name(string s) => Sum += s.Length;
        public void Ping() => Calls++;
    }

    [Fact]
    public void MessagesWithIntFloatOrTextAllocateNothingInSteadyState()
    {
        GameObject? go = null;
        TestWorld.Create(w =>
        {
            go = w.CreateObject("counter");
            go.AddComponent<Counter>();
            // Plain adds one entry per pass for Hit, at most 3001 in total. Room for them is made
            // now, since a growing list would allocate inside the measured loop.
            go.AddComponent<Plain>().Got.Capacity = 10_000;
            go.AddComponent<Counter>().Enabled = false;
        });
        const string Text = "RightCross";
        void SendAll(int times)
        {
            for (var i = 0; i < times; i++)
            {
                go!.SendMessage(Hit, 1f);
                go.SendMessage(Count, 2);
                go.SendMessage(Name, Text);
                // No component has this method; a message without a receiver must be free of
                // allocation too.
                go.SendMessage("Missing", 3);
            }
        }
        // The first pass does the one-time work, such as compiling methods, outside the
        // measurement.
        SendAll(1);
        // The runtime's own work (a method moving up a compilation tier mid-loop) can land on this thread once;
        // a steady state is a warm round that allocates nothing.
        var allocated = long.MaxValue;
        // Counts the passes sent, starting with the warm-up one. The loop adds 1000 after each
        // round, the last included, so the total matches however many rounds were needed.
        var sent = 1;
        for (var round = 0; round < 3 && allocated != 0; round++, sent += 1000)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            SendAll(1000);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        // One pass adds 1 for Hit, 2 for Count and 10 for the length of the text, so 13. After one
        // round that is 1001 * 13 = 13013, with both sides doubled. It proves that the messages
        // which cost nothing did arrive.
        Assert.Equal(2 * sent * (1 + 2 + Text.Length), go!.GetComponent<Counter>()!.Sum * 2);
    }
}
