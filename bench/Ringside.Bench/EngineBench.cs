using System.Collections;
using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Ringside.Engine.Core;
using Ringside.Engine.Gui;
using Ringside.Engine.Input;
using Ringside.Engine.Math;
using Ringside.Engine.Messaging;

namespace Ringside.Bench;

/// <summary>The engine's figures: frames per second and bytes per frame of the headless loop with 200 objects of
/// four components each, and the cost of a named message with a float against a direct call.</summary>
public sealed class EngineBench : IBenchCommand
{
    public string Name => "engine";
    public string Description => "headless loop (200 and 2000 objects x 4 components): frames/s, bytes/frame; named message vs direct call (`engine loop [ROUNDS]`: the loop only, ROUNDS times in one process; `engine sizes [ROUNDS]`: a frame's cost per object from 200 to 4000 objects)";

    public int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "sizes") return Sizes(args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 4);
        // `engine loop [ROUNDS]`: the pair measured ROUNDS times in one process; the rounds after the first are warm.
        var loopOnly = args.Length > 0 && args[0] == "loop";
        var rounds = loopOnly && args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 1;
        var ratios = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            var (fps, bytesPerFrame, frames) = MeasureLoop(200, warmup: 600, measured: 20_000);
            Console.WriteLine($"engine: headless loop, 200 objects x 4 components: {fps:F0} frames/s over {frames} frames, {bytesPerFrame:F2} bytes allocated per frame");
            // The same loop ten times as large: a loop whose cost grows in proportion to its objects costs 10 times as much.
            var (bigFps, bigBytes, bigFrames) = MeasureLoop(2000, warmup: 300, measured: 2_000);
            Console.WriteLine($"engine: headless loop, 2000 objects x 4 components: {bigFps:F0} frames/s over {bigFrames} frames, {bigBytes:F2} bytes allocated per frame");
            Console.WriteLine($"engine: cost of a frame at 2000 objects / at 200: {fps / bigFps:F1}");
            if (round > 0) ratios.Add(fps / bigFps);
        }
        if (ratios.Count > 0)
        {
            ratios.Sort();
            Console.WriteLine($"engine: warm rounds ({ratios.Count}), median ratio {ratios[ratios.Count / 2]:F2}, from {ratios[0]:F2} to {ratios[^1]:F2}");
        }
        if (loopOnly) return 0;
        // In process: no separate build of a benchmark project, so the run takes seconds, not minutes.
        var config = ManualConfig.Create(DefaultConfig.Instance)
            .AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(3).WithIterationCount(10))
            .WithOptions(ConfigOptions.DisableLogFile);
        BenchmarkRunner.Run<MessageBenchmarks>(config);
        return 0;
    }

    // Where the cost per object grows with the count, and how smoothly: each size steps the same number of objects
    // in all (4 million object frames), ROUNDS times in one process; the first round is the cold one.
    private static int Sizes(int rounds)
    {
        int[] sizes = [200, 500, 1000, 1500, 2000, 3000, 4000];
        Console.WriteLine("engine: nanoseconds of a frame per object, by objects (4 components each); a round a line");
        Console.WriteLine("  " + string.Join("", sizes.Select(n => $"{n,8}")));
        var perObject = sizes.Select(_ => new List<double>()).ToArray();
        for (var round = 0; round < rounds; round++)
        {
            for (var i = 0; i < sizes.Length; i++)
            {
                var (fps, _, _) = MeasureLoop(sizes[i], warmup: 300, measured: 4_000_000 / sizes[i]);
                perObject[i].Add(1e9 / fps / sizes[i]);
            }
            Console.WriteLine("  " + string.Join("", perObject.Select(p => $"{p[^1],8:F1}")));
        }
        if (rounds < 2) return 0;
        var medians = perObject.Select(p => p.Skip(1).Order().ElementAt((p.Count - 1) / 2)).ToArray();
        Console.WriteLine("  " + string.Join("", medians.Select(m => $"{m,8:F1}")) + "   median of the warm rounds");
        Console.WriteLine("  " + string.Join("", medians.Select(m => $"{m / medians[0],8:F2}")) + "   against 200 objects");
        return 0;
    }

    /// <summary>Steps a world of <paramref name="objects"/> objects as the headless host does, after a warm-up.</summary>
    public static (double Fps, double BytesPerFrame, int Frames) MeasureLoop(int objects, int warmup, int measured)
    {
        var registry = new SceneRegistry().Add("bench", w => Populate(w, objects));
        var world = new World(new WorldOptions { Scenes = registry });
        world.Start("bench");
        var input = new InputState();
        for (var i = 0; i < warmup; i++) world.Step(input, 1f / 60f);
        var clock = Stopwatch.StartNew();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < measured; i++)
        {
            input.BeginFrame();
            input.PointerPosition = new Vector2(50, 750);
            input.PointerWentDown = i % 60 == 0;
            input.PointerWentUp = i % 60 == 1;
            world.Step(input, 1f / 60f);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        clock.Stop();
        return (measured / clock.Elapsed.TotalSeconds, (double)bytes / measured, measured);
    }

    private static void Populate(World world, int objects)
    {
        for (var i = 0; i < objects; i++)
        {
            var go = world.CreateObject($"object {i}");
            go.AddComponent<Mover>();
            go.AddComponent<Sender>();
            go.AddComponent<Ticker>();
            go.AddComponent(new Hud { Depth = i % 3 });
        }
    }

    internal const string Damage = "Damage";

    internal sealed class Mover : Behaviour
    {
        protected internal override void Update() =>
            Transform.Position += new Vector3(0, 0, World.Time.DeltaTime);
    }

    internal sealed class Sender : Behaviour
    {
        public float Life = 100;
        [MethodImpl(MethodImplOptions.NoInlining)]
        public void Damage(float amount) => Life -= amount;
        protected internal override void Update() => SendMessage(EngineBench.Damage, 0.001f);
    }

    internal sealed class Ticker : Behaviour
    {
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
        protected internal override void LateUpdate() => Ticks ^= 1;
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
}

/// <summary>A named message with a float to an object of four components, one of which answers it, against the
/// direct call of the same operation (kept out of line, as a real operation of the game would be).</summary>
[MemoryDiagnoser]
public class MessageBenchmarks
{
    private EngineBench.Sender receiver = null!;
    private GameObject target = null!;
    private GameObject lone = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new WorldOptions { Scenes = new SceneRegistry().Add("bench", _ => { }) });
        world.Start("bench");
        target = world.CreateObject("boxer");
        target.AddComponent<EngineBench.Mover>();
        receiver = target.AddComponent<EngineBench.Sender>();
        target.AddComponent<EngineBench.Ticker>();
        target.AddComponent<EngineBench.Hud>();
        lone = world.CreateObject("lone");
        lone.AddComponent<EngineBench.Sender>();
    }

    [Benchmark(Baseline = true)]
    public void DirectCall() => receiver.Damage(1f);

    [Benchmark]
    public void MessageToOneComponent() => lone.SendMessage(EngineBench.Damage, 1f);

    [Benchmark]
    public void MessageToFourComponents() => target.SendMessage(EngineBench.Damage, 1f);
}
