using System.Diagnostics;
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
        if (args.Length > 0 && args[0] is "engine" or "plain") return Child(args[0], Seconds(args, 1, 6));
        if (args.Length > 1 && args[0] == "plain-screenshot")
        {
            // To look at what the baseline draws: one picture after a second.
            PlainRaylibProgram.Run(1.2, () => { }, args[1]);
            return 0;
        }
        var seconds = Seconds(args, 0, 6);
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 3;
        if (!DisplayCheck.HasDisplay() && !HasXvfb())
        {
            Console.Error.WriteLine("window bench: no display and no xvfb-run.");
            return 1;
        }
        Console.WriteLine($"Window bench: 1280 x 800, {BenchMeshesScene.MeshCount} meshes + full-screen GUI, {seconds:0.#} s measured per run after {WarmUpSeconds} s warm-up, {rounds} rounds.");
        var engine = new List<Figures>();
        var plain = new List<Figures>();
        for (var i = 0; i < rounds; i++)
        {
            engine.Add(Spawn("engine", seconds));
            plain.Add(Spawn("plain", seconds));
            Console.WriteLine($"  round {i + 1}: engine {engine[^1]}   plain {plain[^1]}");
        }
        var e = Median(engine);
        var p = Median(plain);
        Console.WriteLine();
        Console.WriteLine("| program | FPS | mean frame (ms) | median frame (ms) | 95th percentile (ms) |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine($"| engine window | {e.Fps:0.0} | {e.MeanMs:0.00} | {e.MedianMs:0.00} | {e.P95Ms:0.00} |");
        Console.WriteLine($"| plain raylib | {p.Fps:0.0} | {p.MeanMs:0.00} | {p.MedianMs:0.00} | {p.P95Ms:0.00} |");
        Console.WriteLine($"Frame time ratio engine / plain: {e.MeanMs / p.MeanMs:0.000} (goal: at most 1.15). Engine FPS goal 60: {(e.Fps >= 60 ? "met" : "not met")}.");
        return 0;
    }

    private sealed record Figures(int Frames, double Fps, double MeanMs, double MedianMs, double P95Ms)
    {
        public override string ToString() => $"{Fps:0.0} FPS, {MeanMs:0.00} ms mean";
        public string Line() => string.Create(CultureInfo.InvariantCulture, $"RESULT {Frames} {Fps} {MeanMs} {MedianMs} {P95Ms}");
    }

    private static int Child(string which, double seconds)
    {
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        void Frame()
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now >= WarmUpSeconds) times.Add(now - last);
            last = now;
        }
        if (which == "plain") PlainRaylibProgram.Run(WarmUpSeconds + seconds, Frame);
        else
        {
            var options = new LaunchOptions { Scene = BenchMeshesScene.Name, ScreenWidth = 1280, ScreenHeight = 800, Seconds = WarmUpSeconds + seconds };
            var rc = WindowHost.Run(options, TextWriter.Null, new WindowRunSettings { Uncapped = true, OnFrame = (_, _) => Frame() });
            if (rc != 0) return rc;
        }
        if (times.Count == 0) return 1;
        times.Sort();
        var mean = times.Average();
        Console.WriteLine(new Figures(times.Count, 1 / mean, mean * 1000, times[times.Count / 2] * 1000, times[(int)(times.Count * 0.95)] * 1000).Line());
        return 0;
    }

    private static Figures Spawn(string which, double seconds)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = typeof(WindowBench).Assembly.Location;
        var dotnet = Environment.ProcessPath ?? "dotnet";
        var own = new[] { "window", which, seconds.ToString(CultureInfo.InvariantCulture) };
        if (DisplayCheck.HasDisplay())
        {
            start.FileName = dotnet;
            start.ArgumentList.Add(self);
        }
        else
        {
            start.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x800x24", dotnet, self }) start.ArgumentList.Add(a);
        }
        foreach (var a in own) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The {which} run gave no figures (exit {process.ExitCode}): {error.Result}");
        var f = line.Split(' ').Skip(1).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return new Figures((int)f[0], f[1], f[2], f[3], f[4]);
    }

    private static Figures Median(List<Figures> runs)
    {
        var sorted = runs.OrderBy(r => r.MeanMs).ToList();
        return sorted[sorted.Count / 2];
    }

    private static double Seconds(string[] args, int index, double fallback) =>
        args.Length > index && double.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : fallback;

    private static bool HasXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "xvfb-run")));
}
