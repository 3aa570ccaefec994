using System.Diagnostics;
using System.Globalization;
using Ringside.Backend;
using Ringside.Bench.PlainRaylib;
using Ringside.Engine.Core;
using Ringside.Game.Scenes;
using Ringside.Hosting;

namespace Ringside.Bench.Window;

/// <summary>What both window benches share: one measured run in a process of its own (raylib keeps one window a
/// process), started under xvfb-run where there is no display, and its frame-time figures.</summary>
internal static class WindowRuns
{
    public sealed record Figures(int Frames, double Fps, double MeanMs, double MedianMs, double P95Ms)
    {
        public override string ToString() => $"{Fps:0.0} FPS, {MeanMs:0.00} ms mean";
        public string Line() => string.Create(CultureInfo.InvariantCulture, $"RESULT {Frames} {Fps} {MeanMs} {MedianMs} {P95Ms}");
    }

    /// <summary>In the child process: runs the plain baseline (<paramref name="plain"/>, given how long to run and
    /// what to call after each frame), or the window on <paramref name="scene"/>, and prints the figures of the
    /// frames after <paramref name="warmUp"/> seconds.</summary>
    public static int Measure(string which, string scene, double warmUp, double seconds, Action<double, Action>? plain = null,
        int width = 1280, int height = 800)
    {
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        void Frame()
        {
            var now = clock.Elapsed.TotalSeconds;
            if (now >= warmUp) times.Add(now - last);
            last = now;
        }
        if (which == "plain") (plain ?? ((d, f) => PlainRaylibProgram.Run(d, f)))(warmUp + seconds, Frame);
        else
        {
            var options = new LaunchOptions { Scene = scene, ScreenWidth = width, ScreenHeight = height, Seconds = warmUp + seconds };
            var rc = WindowHost.Run(options, Scenes(), TextWriter.Null, new WindowRunSettings { Uncapped = true, OnFrame = (_, _) => Frame() });
            if (rc != 0) return rc;
        }
        if (times.Count == 0) return 1;
        times.Sort();
        var mean = times.Average();
        Console.WriteLine(new Figures(times.Count, 1 / mean, mean * 1000, times[times.Count / 2] * 1000, times[(int)(times.Count * 0.95)] * 1000).Line());
        return 0;
    }

    /// <summary>The game's scenes and the bench's own.</summary>
    public static SceneRegistry Scenes() => GameScenes.Create().Add(BenchMeshesScene.Name, BenchMeshesScene.Build);

    /// <summary>Starts this bench program again as <c>COMMAND WHICH SECONDS [WIDTHxHEIGHT]</c> and reads its figures.</summary>
    public static Figures Spawn(string command, string which, double seconds, int width = 1280, int height = 800)
    {
        var line = RunSelf("RESULT ", width, height, command, which, seconds.ToString(CultureInfo.InvariantCulture), $"{width}x{height}");
        var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return new Figures((int)f[0], f[1], f[2], f[3], f[4]);
    }

    /// <summary>Runs this bench program again with <paramref name="args"/>, in a virtual display of that size when
    /// there is no display, and returns the rest of its first output line that starts with <paramref name="tag"/>.</summary>
    public static string RunSelf(string tag, int width, int height, params string[] args) =>
        RunSelf(tag, width, height, new Dictionary<string, string>(), args);

    /// <summary>The bench's own cache folder (<c>XDG_CACHE_HOME</c>) for every child of this run, so the window's
    /// kept pictures are the bench's and never the user's; deleted when the bench ends.</summary>
    public static string CacheHome { get; } = MakeCacheHome();

    private static string MakeCacheHome()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"ringside-bench-cache-{Environment.ProcessId}");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        };
        return folder;
    }

    /// <summary>The same, with <paramref name="environment"/> added to the child's (an <c>XDG_CACHE_HOME</c> there
    /// instead of <see cref="CacheHome"/>).</summary>
    public static string RunSelf(string tag, int width, int height, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["XDG_CACHE_HOME"] = CacheHome;
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var self = typeof(WindowRuns).Assembly.Location;
        var dotnet = DotnetHost.Path;
        if (DisplayCheck.HasDisplay())
        {
            start.FileName = dotnet;
            start.ArgumentList.Add(self);
        }
        else
        {
            start.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {width}x{height}x24", dotnet, self }) start.ArgumentList.Add(a);
        }
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(tag, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"The run '{string.Join(' ', args)}' printed no '{tag.Trim()}' line (exit {process.ExitCode}): {error.Result}");
        return line[tag.Length..];
    }

    /// <summary>The run with the median mean frame time.</summary>
    public static Figures Median(List<Figures> runs)
    {
        var sorted = runs.OrderBy(r => r.MeanMs).ToList();
        return sorted[sorted.Count / 2];
    }
}
