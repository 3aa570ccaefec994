using System.Diagnostics;

namespace Ringside.Tests.Window;

/// <summary>Runs the real program in a child process: raylib must own the main thread of its process, and a crash
/// of the native side must not take the test run with it.</summary>
internal static class WindowProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>The program's entry assembly, copied next to the tests by the project reference.</summary>
    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "ringside.dll");

    /// <summary>The program with the tests' own scenes (<see cref="TestScenes.TestScenesProgram"/>), copied beside it.</summary>
    public static string TestScenesDll => Path.Combine(AppContext.BaseDirectory, "ringside-test-scenes.dll");

    /// <summary>Runs <paramref name="program"/> (the shipped program unless another is given) and waits for it. The
    /// run's cache folder (<c>XDG_CACHE_HOME</c>, where the window keeps its pictures) is a new one of its own, deleted
    /// afterwards, unless <paramref name="adjust"/> names another: a run neither reads the user's nor leaves any.</summary>
    public static Result Run(IEnumerable<string> args, bool withDisplay, TimeSpan timeout, Action<ProcessStartInfo>? adjust = null, string? program = null)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.FileName = DotnetHost();
        start.ArgumentList.Add(program ?? ProgramDll);
        if (withDisplay && VirtualDisplay.Name is { } display) start.Environment["DISPLAY"] = display;
        var cache = Path.Combine(Path.GetTempPath(), "ringside-test-cache-" + Guid.NewGuid().ToString("N"));
        start.Environment["XDG_CACHE_HOME"] = cache;
        foreach (var a in args) start.ArgumentList.Add(a);
        adjust?.Invoke(start);
        try
        {
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"The program did not end within {timeout.TotalSeconds} s.");
            }
            return new Result(process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        }
    }

    private static string DotnetHost() =>
        Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : FindOnPath("dotnet") ?? "dotnet";

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
