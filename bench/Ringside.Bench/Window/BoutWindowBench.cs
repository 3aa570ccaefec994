using System.Diagnostics;
using System.Globalization;
using Ringside.Backend;
using Ringside.Bench.PlainRaylib;
using Ringside.Game.match;

namespace Ringside.Bench.Window;

/// <summary>`window-bout [SECONDS] [ROUNDS]`: the window's frame time in the bout scene at 1280 x 800 with no frame
/// cap, measured once the round's introduction (17.5 s) is over and the boxers fight, beside the plain raylib
/// baseline of the `window` bench in the same run. Each run is its own process; runs alternate.</summary>
public sealed class BoutWindowBench : IBenchCommand
{
    private const double BoutWarmUpSeconds = 19;
    private const double PlainWarmUpSeconds = 1.5;

    public string Name => "window-bout";
    public string Description => "window frame time in the bout (after the introduction) beside the plain raylib baseline [SECONDS] [ROUNDS]";

    public int Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        if (args.Length > 1 && args[0] is "engine" or "plain")
            return Child(args[0], double.Parse(args[1], inv));
        var seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, inv, out var s) && s > 0 ? s : 8;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 3;
        Console.WriteLine($"Window bout bench: 1280 x 800, the bout scene measured {seconds:0.#} s after {BoutWarmUpSeconds} s (the introduction), the plain baseline after {PlainWarmUpSeconds} s, {rounds} rounds.");
        var engine = new List<double[]>();
        var plain = new List<double[]>();
        for (var i = 0; i < rounds; i++)
        {
            engine.Add(Spawn("engine", seconds));
            plain.Add(Spawn("plain", seconds));
            Console.WriteLine(string.Create(inv, $"  round {i + 1}: bout {engine[^1][1]:0.0} FPS ({engine[^1][2]:0.00} ms)   plain {plain[^1][1]:0.0} FPS ({plain[^1][2]:0.00} ms)"));
        }
        var e = engine.OrderBy(f => f[2]).ElementAt(rounds / 2);
        var p = plain.OrderBy(f => f[2]).ElementAt(rounds / 2);
        Console.WriteLine();
        Console.WriteLine("| program | FPS | mean frame (ms) | median frame (ms) | 95th percentile (ms) |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine(string.Create(inv, $"| bout scene | {e[1]:0.0} | {e[2]:0.00} | {e[3]:0.00} | {e[4]:0.00} |"));
        Console.WriteLine(string.Create(inv, $"| plain raylib | {p[1]:0.0} | {p[2]:0.00} | {p[3]:0.00} | {p[4]:0.00} |"));
        Console.WriteLine($"Bout FPS goal 60: {(e[1] >= 60 ? "met" : "not met")}.");
        return 0;
    }

    private static int Child(string which, double seconds)
    {
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        var warmUp = which == "plain" ? PlainWarmUpSeconds : BoutWarmUpSeconds;
        void Frame()
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now >= warmUp) times.Add(now - last);
            last = now;
        }
        if (which == "plain") PlainRaylibProgram.Run(warmUp + seconds, Frame);
        else
        {
            var options = new LaunchOptions { Scene = SceneNames.Bout, ScreenWidth = 1280, ScreenHeight = 800, Seconds = warmUp + seconds };
            var rc = WindowHost.Run(options, TextWriter.Null, new WindowRunSettings { Uncapped = true, OnFrame = (_, _) => Frame() });
            if (rc != 0) return rc;
        }
        if (times.Count == 0) return 1;
        times.Sort();
        var mean = times.Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"RESULT {times.Count} {1 / mean} {mean * 1000} {times[times.Count / 2] * 1000} {times[(int)(times.Count * 0.95)] * 1000}"));
        return 0;
    }

    private static double[] Spawn(string which, double seconds)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var self = typeof(BoutWindowBench).Assembly.Location;
        var dotnet = Environment.ProcessPath ?? "dotnet";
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
        foreach (var a in new[] { "window-bout", which, seconds.ToString(CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The {which} run gave no figures (exit {process.ExitCode}): {error.Result}");
        return line.Split(' ').Skip(1).Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
    }
}
