using System.Globalization;
using Ringside.Game.names;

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
            return WindowRuns.Measure(args[0], SceneNames.Bout, args[0] == "plain" ? PlainWarmUpSeconds : BoutWarmUpSeconds, double.Parse(args[1], inv));
        var seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, inv, out var s) && s > 0 ? s : 8;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 3;
        Console.WriteLine($"Window bout bench: 1280 x 800, the bout scene measured {seconds:0.#} s after {BoutWarmUpSeconds} s (the introduction), the plain baseline after {PlainWarmUpSeconds} s, {rounds} rounds.");
        var engine = new List<WindowRuns.Figures>();
        var plain = new List<WindowRuns.Figures>();
        for (var i = 0; i < rounds; i++)
        {
            engine.Add(WindowRuns.Spawn(Name, "engine", seconds));
            plain.Add(WindowRuns.Spawn(Name, "plain", seconds));
            Console.WriteLine($"  round {i + 1}: bout {engine[^1]}   plain {plain[^1]}");
        }
        var e = WindowRuns.Median(engine);
        var p = WindowRuns.Median(plain);
        Console.WriteLine();
        Console.WriteLine("| program | FPS | mean frame (ms) | median frame (ms) | 95th percentile (ms) |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine(string.Create(inv, $"| bout scene | {e.Fps:0.0} | {e.MeanMs:0.00} | {e.MedianMs:0.00} | {e.P95Ms:0.00} |"));
        Console.WriteLine(string.Create(inv, $"| plain raylib | {p.Fps:0.0} | {p.MeanMs:0.00} | {p.MedianMs:0.00} | {p.P95Ms:0.00} |"));
        Console.WriteLine($"Bout FPS goal 60: {(e.Fps >= 60 ? "met" : "not met")}.");
        return 0;
    }
}
