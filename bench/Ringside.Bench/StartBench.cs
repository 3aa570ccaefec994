using System.Diagnostics;
using System.Globalization;

namespace Ringside.Bench;

/// <summary>`start [RUNS] [PROGRAM]`: the wall time of a cold headless knockout bout from the command line
/// (`--headless --scene scene --seed 3 --until-scene results`), whole process, beside a hello-world start of .NET
/// (this bench program printing one line). PROGRAM is the program to time (the build next to this bench unless
/// given, e.g. the published one); it is also timed with the runtime's call counting started at once. Runs
/// alternate, so all see the same machine; each figure is the median. Two short refusals time the command line: an
/// unknown option (the command-line library's parse and error) and the bout's own line refused after its checks.</summary>
public sealed class StartBench : IBenchCommand
{
    /// <summary>The first argument that makes this program a hello world (see <see cref="Program"/>).</summary>
    public const string Hello = "hello";

    private static readonly string[] BoutArgs = ["--headless", "--scene", "scene", "--seed", "3", "--until-scene", "results"];

    public string Name => "start";
    public string Description => "cold headless knockout bout from the command line against a hello-world .NET start [RUNS] [PROGRAM]";

    public int Run(string[] args)
    {
        var runs = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 9;
        var here = Path.GetDirectoryName(typeof(StartBench).Assembly.Location)!;
        var program = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(here, "ringside.dll");
        var dotnet = DotnetHost.Path;
        var prefs = Path.Combine(Path.GetTempPath(), $"ringside-start-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(prefs);
        try
        {
            Console.WriteLine($"Start bench: {runs} runs of each, alternating; program {program}.");
            var hello = new List<double>();
            var bout = new List<double>();
            var quick = new List<double>();
            var refused = new List<double>();
            var ordinary = new List<double>();
            Time(dotnet, program, prefs, null); // the disk cache warm for all
            for (var i = 0; i < runs; i++)
            {
                hello.Add(Time(dotnet, typeof(StartBench).Assembly.Location, null, null, Hello));
                bout.Add(Time(dotnet, program, prefs, null));
                quick.Add(Time(dotnet, program, prefs, ("DOTNET_TC_CallCountingDelayMs", "0")));
                refused.Add(Time(dotnet, program, null, null, 2, "--bad-option"));
                ordinary.Add(Time(dotnet, program, null, null, 2, [.. BoutArgs, "--report", NoFolder]));
            }
            var inv = CultureInfo.InvariantCulture;
            var (h, b, q) = (Median(hello), Median(bout), Median(quick));
            Console.WriteLine();
            Console.WriteLine("| run | wall s (median) | min | max | to hello world |");
            Console.WriteLine("|---|---|---|---|---|");
            Console.WriteLine(string.Create(inv, $"| hello world | {h:0.000} | {hello.Min():0.000} | {hello.Max():0.000} | 1.0 |"));
            Console.WriteLine(string.Create(inv, $"| knockout bout | {b:0.000} | {bout.Min():0.000} | {bout.Max():0.000} | {b / h:0.0} |"));
            Console.WriteLine(string.Create(inv, $"| the same, call counting at once | {q:0.000} | {quick.Min():0.000} | {quick.Max():0.000} | {q / h:0.0} |"));
            var (r, o) = (Median(refused), Median(ordinary));
            Console.WriteLine(string.Create(inv, $"| a refused option (`--bad-option`: the library's parse and error) | {r:0.000} | {refused.Min():0.000} | {refused.Max():0.000} | {r / h:0.00} |"));
            Console.WriteLine(string.Create(inv, $"| the bout's line refused after its parse (a report in no folder) | {o:0.000} | {ordinary.Min():0.000} | {ordinary.Max():0.000} | {o / h:0.00} |"));
            Console.WriteLine(string.Create(inv, $"Goals: a plain build at most 9 times hello world, a published one at most 6 times."));
            return 0;
        }
        finally
        {
            Directory.Delete(prefs, true);
        }
    }

    // A report in a folder that is not there: the line is read and checked, then refused before the run starts.
    private static readonly string NoFolder = Path.Combine(Path.GetTempPath(), "ringside-no-such-folder", "r.json");

    private static double Time(string dotnet, string program, string? prefs, (string Name, string Value)? env, params string[] extra) =>
        Time(dotnet, program, prefs, env, 0, extra);

    private static double Time(string dotnet, string program, string? prefs, (string Name, string Value)? env, int exitCode, params string[] extra)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A published program is its own launcher; a build is run by dotnet.
        if (program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            start.FileName = dotnet;
            start.ArgumentList.Add(program);
        }
        else start.FileName = program;
        if (prefs is not null)
        {
            foreach (var a in BoutArgs) start.ArgumentList.Add(a);
            start.ArgumentList.Add("--prefs");
            start.ArgumentList.Add(Path.Combine(prefs, "prefs.json"));
            start.Environment["XDG_STATE_HOME"] = prefs; // the run's log file goes there too
        }
        foreach (var a in extra) start.ArgumentList.Add(a);
        if (env is { } e) start.Environment[e.Name] = e.Value;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var seconds = clock.Elapsed.TotalSeconds;
        if (process.ExitCode != exitCode) throw new InvalidOperationException($"{program} exited with {process.ExitCode}: {error.Result}");
        return seconds;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
