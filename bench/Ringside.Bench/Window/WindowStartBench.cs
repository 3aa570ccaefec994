using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ringside.Backend;
using Ringside.Game.Scenes;
using Ringside.Hosting;

namespace Ringside.Bench.Window;

/// <summary>`window-start [ROUNDS] [cold]`: how long after its process starts the window shows its first menu frame,
/// beside a plain raylib program showing its first frame (a cleared window with a line of text). Each run is a fresh
/// process, timed from the process's own start to the end of its first shown frame; runs alternate. The menu's
/// pictures are kept between the runs, as between a player's (an untimed first run keeps them); with <c>cold</c>
/// every run starts with an empty cache folder, as a player's first run does.</summary>
public sealed class WindowStartBench : IBenchCommand
{
    public string Name => "window-start";
    public string Description => "seconds from process start to the first menu frame, beside a plain raylib program's first frame [ROUNDS] [cold]";

    public int Run(string[] args)
    {
        if (args.Length > 0 && args[0] is "engine" or "plain") return First(args[0]);
        var rounds = args.Length > 0 && int.TryParse(args[0], out var r) && r > 0 ? r : 7;
        var cold = args.Contains("cold");
        Console.WriteLine($"Window start bench: 1280 x 800, {rounds} rounds, each run a fresh process, "
            + (cold ? "every menu run with an empty cache folder." : "the menu's pictures kept from an untimed first run."));
        if (!cold) Spawn("engine");
        var engine = new List<double>();
        var plain = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            if (cold && Directory.Exists(WindowRuns.CacheHome)) Directory.Delete(WindowRuns.CacheHome, recursive: true);
            engine.Add(Spawn("engine"));
            plain.Add(Spawn("plain"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  round {i + 1}: menu {engine[^1]:0.000} s   plain {plain[^1]:0.000} s"));
        }
        var e = Median(engine);
        var p = Median(plain);
        // Each round's two runs saw the same machine: the ratio is taken round by round, and its median quoted.
        var ratio = Median(engine.Zip(plain, (a, b) => a / b).ToList());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"First frame (median): menu {e:0.000} s, plain raylib {p:0.000} s; ratio menu / plain, median of the rounds: {ratio:0.00} (goal: at most 1.2)."));
        return 0;
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    // In the child: the first frame, then quit.
    private static int First(string which)
    {
        double? shown = null;
        if (which == "plain")
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(1280, 800, "Ringside plain");
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawText("Ringside", 40, 40, 40, Color.White);
            Raylib.EndDrawing();
            shown = SinceStart();
            Raylib.CloseWindow();
        }
        else
        {
            var options = new LaunchOptions { ScreenWidth = 1280, ScreenHeight = 800, Seconds = 30 };
            var rc = WindowHost.Run(options, GameScenes.Create(), TextWriter.Null, new WindowRunSettings
            {
                Uncapped = true,
                OnFrame = (world, _) =>
                {
                    shown ??= SinceStart();
                    world.Quit();
                },
            });
            if (rc != 0) return rc;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"FIRST {shown}"));
        return 0;
    }

    // The game runs with runtime settings of its own for a quick start (src/Ringside/Ringside.csproj: no tiered PGO,
    // no culture data); this bench program keeps the defaults for its steady figures, so both children, which stand
    // for a start, take the game's.
    private static readonly Dictionary<string, string> AsTheGameRuns = new()
    {
        ["DOTNET_TieredPGO"] = "0",
        ["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1",
    };

    private static double Spawn(string which) =>
        double.Parse(WindowRuns.RunSelf("FIRST ", 1280, 800, AsTheGameRuns, "window-start", which), CultureInfo.InvariantCulture);

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
