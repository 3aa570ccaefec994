using System.Globalization;
using Ringside.Backend;
using Ringside.Bench.PlainRaylib;

namespace Ringside.Bench.Window;

/// <summary>Frames per second and frame time of the window on the bench scene (60 lit meshes, a full-screen GUI) at
/// 1280 x 800 with no frame cap, side by side with the plain raylib program drawing the same. Each run is its own
/// process (raylib keeps one window per process); runs alternate so both see the same machine.</summary>
public static class WindowBench
{
    private const double WarmUpSeconds = 1.5;

    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] is "engine" or "plain") return WindowRuns.Measure(args[0], BenchMeshesScene.Name, WarmUpSeconds, Seconds(args, 1, 6));
        if (args.Length > 1 && args[0] == "plain-screenshot")
        {
            // To look at what the baseline draws: one picture after a second.
            PlainRaylibProgram.Run(1.2, () => { }, args[1]);
            return 0;
        }
        if (args.Length > 1 && args[0] == "engine-screenshot")
        {
            // The same picture from the window on the bench scene, which the shipped program does not list.
            var options = new Hosting.LaunchOptions { Scene = BenchMeshesScene.Name, Seconds = 1.2, Screenshots = [(1.0, args[1])] };
            return WindowHost.Run(options, WindowRuns.Scenes(), Console.Error);
        }
        var seconds = Seconds(args, 0, 6);
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 3;
        if (!DisplayCheck.HasDisplay() && !HasXvfb())
        {
            Console.Error.WriteLine("window bench: no display and no xvfb-run.");
            return 1;
        }
        Console.WriteLine($"Window bench: 1280 x 800, {BenchMeshesScene.MeshCount} meshes + full-screen GUI, {seconds:0.#} s measured per run after {WarmUpSeconds} s warm-up, {rounds} rounds.");
        var engine = new List<WindowRuns.Figures>();
        var plain = new List<WindowRuns.Figures>();
        for (var i = 0; i < rounds; i++)
        {
            engine.Add(WindowRuns.Spawn("window", "engine", seconds));
            plain.Add(WindowRuns.Spawn("window", "plain", seconds));
            Console.WriteLine($"  round {i + 1}: engine {engine[^1]}   plain {plain[^1]}");
        }
        var e = WindowRuns.Median(engine);
        var p = WindowRuns.Median(plain);
        Console.WriteLine();
        Console.WriteLine("| program | FPS | mean frame (ms) | median frame (ms) | 95th percentile (ms) |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine($"| engine window | {e.Fps:0.0} | {e.MeanMs:0.00} | {e.MedianMs:0.00} | {e.P95Ms:0.00} |");
        Console.WriteLine($"| plain raylib | {p.Fps:0.0} | {p.MeanMs:0.00} | {p.MedianMs:0.00} | {p.P95Ms:0.00} |");
        Console.WriteLine($"Frame time ratio engine / plain: {e.MeanMs / p.MeanMs:0.000} (goal: at most 1.15). Engine FPS goal 60: {(e.Fps >= 60 ? "met" : "not met")}.");
        return 0;
    }

    private static double Seconds(string[] args, int index, double fallback) =>
        args.Length > index && double.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : fallback;

    private static bool HasXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "xvfb-run")));
}
