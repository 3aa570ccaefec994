using System.Diagnostics;
using Ringside.Tests.Window;

namespace Ringside.Tests;

/// <summary>The README's bench commands, run as it writes them (`dotnet run -c Release --project bench/Ringside.Bench
/// -- NAME`), each for a short run: under `dotnet run` the bench is its own app host, and its children crashed
/// when it took that for `dotnet`. The soak here is the suite's one soak in Release at 60 frames a second.</summary>
[Collection(WindowCollection.Name)]
public sealed class BenchCommandsTests
{
    private static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ringside.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    private static (int Code, string Output) DotnetRun(string[] benchArgs, bool withDisplay = false)
    {
        var start = new ProcessStartInfo(WindowProcess.FindOnPath("dotnet") ?? "dotnet")
        {
            WorkingDirectory = Root(),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["run", "-c", "Release", "--project", "bench/Ringside.Bench", "--", .. benchArgs]) start.ArgumentList.Add(a);
        if (withDisplay && VirtualDisplay.Name is { } display) start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"bench {string.Join(' ', benchArgs)} did not end");
        }
        return (process.ExitCode, output + error.Result);
    }

    [Fact]
    public void TheHeadlessBenchCommandsRunUnderDotnetRunAndBadSoakArgumentsAreRefused()
    {
        foreach (var (args, says) in new (string[], string)[]
        {
            (["engine", "loop"], "engine: headless loop"),
            (["bout", "1"], "bout 1:"),
            (["start", "1"], "| knockout bout |"),
            // Seed 179 pressed the results' rematch for ever at 60 frames a second.
            (["soak", "12", "170", "60"], "12 games, 0 failed"),
        })
        {
            var (code, output) = DotnetRun(args);
            Assert.True(code == 0, $"bench {string.Join(' ', args)}: exit {code}\n{output}");
            Assert.Contains(says, output);
            Assert.DoesNotContain("   at ", output);
        }
        foreach (var bad in new[] { "abc", "0", "-3" })
        {
            var (code, output) = DotnetRun(["soak", bad]);
            Assert.True(code == 2, $"soak {bad}: exit {code}\n{output}");
            Assert.Contains($"not '{bad}'", output);
        }
    }

    [SkippableFact]
    public void TheWindowBenchCommandsRunUnderDotnetRun()
    {
        VirtualDisplay.Require();
        foreach (var (args, says) in new (string[], string)[]
        {
            (["window-start", "1"], "First frame (median)"),
            (["window-bout", "0.5", "1"], "FPS"),
        })
        {
            var (code, output) = DotnetRun(args, withDisplay: true);
            Assert.True(code == 0, $"bench {string.Join(' ', args)}: exit {code}\n{output}");
            Assert.Contains(says, output);
        }
    }
}
