using System.Globalization;
using Ringside.Bench.PlainRaylib;
using Ringside.Game.Names;
using Ringside.Hosting;

namespace Ringside.Bench.Window;

/// <summary>`window-bout [SECONDS] [ROUNDS] [WIDTHxHEIGHT]`: the window's frame time in the bout scene (1280 x 800
/// unless given) with no frame cap, measured once the round's introduction (17.5 s) is over and the boxers fight,
/// beside a plain raylib program drawing the same picture: the bout's frame at that moment, exported from the scene
/// (<see cref="BoutPicture"/>). Each run is its own process; runs alternate.</summary>
public sealed class BoutWindowBench : IBenchCommand
{
    private const double BoutWarmUpSeconds = 19;
    private const double PlainWarmUpSeconds = 1.5;

    public string Name => "window-bout";
    public string Description => "window frame time in the bout (after the introduction) beside plain raylib drawing the same picture [SECONDS] [ROUNDS] [WxH]";

    public int Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        if (args.Length > 1 && args[0] == "plain-screenshot")
        {
            // To look at what the baseline draws: one picture after a second.
            var (sw, sh) = Size(args, 2);
            PlainBoutProgram.Run(BoutPicture.Export(sw, sh, BoutWarmUpSeconds, new LaunchOptions().Seed), 1.2, () => { }, args[1]);
            return 0;
        }
        if (args.Length > 1 && args[0] == "engine-screenshot")
        {
            // The window's renderer on the same frozen moment: `engine-screenshot FILE [WxH] [FRAMES]`.
            var (sw, sh) = Size(args, 2);
            var frames = args.Length > 3 && int.TryParse(args[3], out var n) && n > 0 ? n : 3;
            return BoutWindowShot.Run(sw, sh, BoutWarmUpSeconds, args[1], frames);
        }
        if (args.Length > 1 && args[0] is "engine" or "plain")
        {
            var (w, h) = Size(args, 2);
            if (args[0] == "engine") return WindowRuns.Measure("engine", SceneNames.Bout, BoutWarmUpSeconds, double.Parse(args[1], inv), width: w, height: h);
            // The same seed as the window's run, stepped headless to the same moment of the bout.
            var picture = BoutPicture.Export(w, h, BoutWarmUpSeconds, new LaunchOptions().Seed);
            return WindowRuns.Measure("plain", SceneNames.Bout, PlainWarmUpSeconds, double.Parse(args[1], inv), (d, f) => PlainBoutProgram.Run(picture, d, f));
        }
        var seconds = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, inv, out var s) && s > 0 ? s : 8;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) && r > 0 ? r : 3;
        var (width, height) = Size(args, 2);
        Console.WriteLine($"Window bout bench: {width} x {height}, the bout scene measured {seconds:0.#} s after {BoutWarmUpSeconds} s (the introduction), the plain baseline (the same frame of the bout) after {PlainWarmUpSeconds} s, {rounds} rounds.");
        var engine = new List<WindowRuns.Figures>();
        var plain = new List<WindowRuns.Figures>();
        for (var i = 0; i < rounds; i++)
        {
            engine.Add(WindowRuns.Spawn(Name, "engine", seconds, width, height));
            plain.Add(WindowRuns.Spawn(Name, "plain", seconds, width, height));
            Console.WriteLine(string.Create(inv, $"  round {i + 1}: bout {engine[^1]}   plain {plain[^1]}   ratio {engine[^1].MeanMs / plain[^1].MeanMs:0.000}"));
        }
        var e = WindowRuns.Median(engine);
        var p = WindowRuns.Median(plain);
        Console.WriteLine();
        Console.WriteLine("| program | FPS | mean frame (ms) | median frame (ms) | 95th percentile (ms) |");
        Console.WriteLine("|---|---|---|---|---|");
        Console.WriteLine(string.Create(inv, $"| bout scene | {e.Fps:0.0} | {e.MeanMs:0.00} | {e.MedianMs:0.00} | {e.P95Ms:0.00} |"));
        Console.WriteLine(string.Create(inv, $"| plain raylib | {p.Fps:0.0} | {p.MeanMs:0.00} | {p.MedianMs:0.00} | {p.P95Ms:0.00} |"));
        // Each round's two runs saw the same machine: the ratio is taken round by round, and its median quoted.
        var ratios = engine.Zip(plain, (a, b) => a.MeanMs / b.MeanMs).Order().ToList();
        Console.WriteLine(string.Create(inv, $"Frame time ratio bout / plain, median of the rounds: {ratios[ratios.Count / 2]:0.000} (goal: at most 0.75). Bout FPS goal 60: {(e.Fps >= 60 ? "met" : "not met")}."));
        return 0;
    }

    private static (int Width, int Height) Size(string[] args, int index)
    {
        if (args.Length > index && args[index].Split('x') is [var w, var h] && int.TryParse(w, out var width) && int.TryParse(h, out var height)
            && width > 0 && height > 0)
            return (width, height);
        return (1280, 800);
    }
}
