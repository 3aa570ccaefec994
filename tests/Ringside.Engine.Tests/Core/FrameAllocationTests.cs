/*
 * Measures the managed memory a busy world allocates per frame once it has settled. Populate fills
 * the world with objects that move, send messages, run timers and coroutines, and draw a GUI; the
 * test warms the world up, then steps it with changing pointer input between two readings of the
 * thread's allocation counter. Any allocation on those paths fails it.
 */
using System.Collections;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Engine.Messaging;

namespace Ringside.Engine.Tests.Core;

public sealed class FrameAllocationTests
{
    private const string Damage = "Damage";

    internal sealed class Mover : Behaviour
    {
        protected internal override void Update() => Transform.Position += new System.Numerics.Vector3(0, 0, World.Time.DeltaTime);
    }

    internal sealed class Sender : Behaviour
    {
        public float Life = 100;
        public void Damage(float amount) => Life -= amount;
        /// <summary>
        /// Sends by method name with a float argument, a path where boxing the value would show up
        /// as an allocation.
        /// </summary>
        protected internal override void Update() => SendMessage(FrameAllocationTests.Damage, 0.001f);
    }

    internal sealed class Ticker : Behaviour
    {
        /// <summary>
        /// One shared wait object is yielded again on every round, so the loop itself creates
        /// nothing while it is being measured.
        /// </summary>
        private static readonly WaitForSeconds Half = new(0.5f);
        public int Ticks;
        protected internal override void Start()
        {
            InvokeRepeating("Clock", 0.1f, 0.1f);
            StartCoroutine(Loop());
        }
        public void Clock() => Ticks++;
        private IEnumerator Loop()
        {
            while (true) { Ticks++; yield return Half; }
        }
        /// <summary>
        /// Leaves the count unchanged; the override is there to be called, which puts LateUpdate in
        /// the measured frame.
        /// </summary>
        protected internal override void LateUpdate() => Ticks += 0;
    }

    internal sealed class Hud : Behaviour
    {
        private static readonly GuiStyle Style = new("hud");
        public int Depth;
        protected internal override void OnGUI()
        {
            World.Gui.Depth = Depth;
            World.Gui.Label(new Rect(10, 10, 100, 20), "Round 1", Style);
            if (World.Gui.Button(new Rect(10, 40, 100, 20), "Pause", Style)) Depth++;
        }
    }

    /// <summary>Objects of four components each, as the benchmark runs them.</summary>
    internal static void Populate(World world, int objects)
    {
        for (var i = 0; i < objects; i++)
        {
            var go = world.CreateObject($"object {i}");
            go.AddComponent<Mover>();
            go.AddComponent<Sender>();
            go.AddComponent<Ticker>();
            // Depths run 0, 1, 2, 0 and so on, so neighbouring objects draw at different depths.
            go.AddComponent(new Hud { Depth = i % 3 });
        }
    }

    [Fact]
    public void AFrameAllocatesNothingInSteadyState()
    {
        var world = TestWorld.Create(w => Populate(w, 200));
        var input = new InputState();
        // Two seconds of warm-up take first-time work, such as Start and the first timer and
        // coroutine rounds, out of the measurement.
        for (var i = 0; i < 120; i++) world.Step(input, TestWorld.Frame);
        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            input.BeginFrame();
            input.PointerPosition = new System.Numerics.Vector2(50, 750);
            // A press comes every 60th frame and its release one frame later, ten pairs in 600
            // frames, so input handling is measured as well.
            input.PointerWentDown = i % 60 == 0;
            input.PointerWentUp = i % 60 == 1;
            world.Step(input, TestWorld.Frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each of the 200 objects draws one label and one button, which shows that the GUI really
        // ran during the measured frames.
        Assert.Equal(200 * 2, world.Gui.DrawList.Count);
    }
}
