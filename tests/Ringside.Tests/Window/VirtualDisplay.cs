using System.Diagnostics;

namespace Ringside.Tests.Window;

/// <summary>The display the window tests draw on: the session's own, else one virtual X screen (Xvfb) started on a
/// free display number at the first window test and ended with the test run.</summary>
internal static class VirtualDisplay
{
    /// <summary>Set to 1 (CI does) and a window test that finds no display fails instead of being skipped.</summary>
    public const string RequireVariable = "RINGSIDE_REQUIRE_DISPLAY";

    public const string Screen = "1280x800x24";

    private static readonly Lazy<Found> Display = new(Find);

    /// <param name="Name">The value for DISPLAY, or null to keep the environment's own display.</param>
    /// <param name="Missing">Why there is no display; null when there is one.</param>
    private sealed record Found(string? Name, string? Missing);

    /// <summary>The value a window process gets for DISPLAY: null to keep the environment's own.</summary>
    public static string? Name => Display.Value.Missing is { } why ? throw new InvalidOperationException(why) : Display.Value.Name;

    /// <summary>Skips the calling test when there is no display, or fails it when <see cref="RequireVariable"/> is 1.</summary>
    public static void Require()
    {
        if (Display.Value.Missing is not { } why) return;
        var message = $"No display for the window test: {why}";
        if (Environment.GetEnvironmentVariable(RequireVariable) == "1")
            Assert.Fail($"{message} ({RequireVariable}=1 asks for every window test to run.)");
        throw new SkipException(message);
    }

    private static Found Find()
    {
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return new Found(null, null);
        if (!OperatingSystem.IsLinux()) return new Found(null, "there is no display (DISPLAY is not set).");
        var xvfb = WindowProcess.FindOnPath("Xvfb");
        if (xvfb is null)
            return new Found(null, "DISPLAY is not set and Xvfb is not installed (Debian package xvfb; .ci/run installs it).");
        return Start(xvfb);
    }

    // Xvfb picks a free display number itself and writes it to the descriptor -displayfd names: here its output.
    private static Found Start(string xvfb)
    {
        var start = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", Screen, "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        Process process;
        try { process = Process.Start(start)!; }
        catch (Exception e) { return new Found(null, $"Xvfb did not start: {e.Message}"); }

        var errors = new List<string>();
        process.ErrorDataReceived += (_, e) => { if (e.Data is { Length: > 0 } line) lock (errors) errors.Add(line); };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, out var display))
        {
            Stop(process);
            lock (errors) return new Found(null, $"Xvfb gave no display number: {string.Join(" | ", errors.TakeLast(5))}");
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(process);
        return new Found($":{display}", null);
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
