using Ringside.Hosting;
using Ringside.Tests.Window;

namespace Ringside.Tests;

/// <summary>The built program run from outside with what a careless or a hostile user gives it: one line on
/// standard error, the documented exit code, and no crash or stack trace.</summary>
public sealed class ProgramFaultsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-program-" + Guid.NewGuid().ToString("N"));

    public ProgramFaultsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    private WindowProcess.Result Run(string[] args, Action<System.Diagnostics.ProcessStartInfo>? adjust = null) =>
        WindowProcess.Run(args, withDisplay: false, TimeSpan.FromSeconds(60), start =>
        {
            start.Environment["XDG_CONFIG_HOME"] = At("config");
            start.Environment["XDG_STATE_HOME"] = At("state");
            adjust?.Invoke(start);
        });

    private static void AssertOneLine(WindowProcess.Result result, int code, string says)
    {
        Assert.True(code == result.ExitCode, $"exit {result.ExitCode}: {result.Error}");
        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == 1, result.Error);
        Assert.StartsWith("ringside: ", lines[0]);
        Assert.Contains(says, lines[0]);
    }

    public static TheoryData<string?, string?> UnreachableDisplays => new()
    {
        { ":1999", null },
        { "nohost.invalid:0", null },
        { null, "wayland-gone-1999" },
        { ":1999", "wayland-gone-1999" },
    };

    [Theory]
    [MemberData(nameof(UnreachableDisplays))]
    public void ADisplayThatCannotBeReachedIsTheSameOneLineAndExitCodeAsNone(string? display, string? wayland)
    {
        var result = Run(["--seconds", "1"], start =>
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display is not null) start.Environment["DISPLAY"] = display;
            if (wayland is not null) start.Environment["WAYLAND_DISPLAY"] = wayland;
        });
        AssertOneLine(result, WindowHost.NoDisplayExitCode, "no display");
        Assert.Equal(WindowHost.NoDisplayMessage, result.Error.Trim());
        Assert.False(Directory.Exists(At("state")), "nothing is written before the display is known");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VersionPrintsTheVersionAndEndsWithZero(bool display)
    {
        var result = Run(["--version"], start =>
        {
            if (!display) { start.Environment.Remove("DISPLAY"); start.Environment.Remove("WAYLAND_DISPLAY"); }
            else start.Environment["DISPLAY"] = ":1999";
        });
        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Equal("", result.Error);
        Assert.Matches(@"^\d+\.\d+\.\d+", result.Output.Trim());
        Assert.False(Directory.Exists(At("state")));
    }

    private static bool MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void AnInputThatIsNotARegularFileIsRefusedBeforeTheRun(string input)
    {
        if (input == "fifo") Assert.True(MakeFifo(input = At("fifo")));
        if (input == "folder") Directory.CreateDirectory(input = At("folder"));
        var result = Run(["--headless", "--seconds", "1", "--input", input]);
        Assert.True(result.ExitCode == ExitCodes.Refused, result.Error);
        Assert.Contains("ringside: ", result.Error);
        Assert.DoesNotContain("   at ", result.Error);
        Assert.False(Directory.Exists(At("state")), "nothing is written before the run");
    }

    // Paths no one may create a file in, root included: /proc takes no new files whatever the permission bits say.
    [Theory]
    [InlineData("/proc/ringside-report.json")]
    [InlineData("/proc/self/ringside-report.json")]
    public void AReportThatCannotBeWrittenIsRefusedBeforeTheRun(string report)
    {
        var result = Run(["--headless", "--seconds", "1", "--report", report]);
        AssertOneLine(result, ExitCodes.Refused, "--report");
        Assert.False(Directory.Exists(At("state")), "nothing is written before the run");
    }

    [Fact]
    public void ATraceOnAFullDiskEndsWithOneLineAndExitCode1AndTheReportIsStillWritten()
    {
        // The command line refuses a device as an output, so the full disk is met from code, past that check.
        var error = new StringWriter();
        var options = new LaunchOptions { Headless = true, Seconds = 1, TraceFile = "/dev/full", ReportFile = At("report.json") };
        var code = HeadlessHost.Run(options, error, Game.Scenes.GameScenes.Create(), At("ringside.log"));
        Assert.True(code == ExitCodes.NoDisplayOrWriteFailed, error.ToString());
        Assert.Single(error.ToString().Split('\n'), l => l.StartsWith("ringside: could not write the trace /dev/full", StringComparison.Ordinal));
        Assert.True(File.Exists(At("report.json")));
    }

    // Each output is held to the same rule before the first frame: its folder is there, and it is a regular file
    // or a new one that can be written. The window's screenshot said "Screenshot saved" for /nonexistent/x.png
    // (and made /nonexistent), and /proc/self/status passed the check up front to fail at the end.
    [Theory]
    [InlineData("--screenshot", "missing-folder")]
    [InlineData("--report", "missing-folder")]
    [InlineData("--report", "/proc/self/status")]
    [InlineData("--report", "fifo")]
    [InlineData("--trace", "/dev/full")]
    [InlineData("--trace", "folder")]
    [InlineData("--record", "fifo")]
    [InlineData("--record", "/proc/self/status")]
    [InlineData("--screenshot", "fifo")]
    [InlineData("--screenshot", "/proc/self/status")]
    public void AnOutputThatIsNotARegularOrNewFileInAFolderThatIsThereIsRefusedBeforeTheFirstFrame(string option, string path)
    {
        if (path == "missing-folder") path = At("missing/x.out");
        if (path == "fifo") Assert.True(MakeFifo(path = At("fifo")));
        if (path == "folder") Directory.CreateDirectory(path = At("folder"));
        string[] args = option == "--screenshot" ? ["--seconds", "1", option, "1", path] : ["--headless", "--seconds", "1", option, path];
        // The window's checks come before its display is asked for: with or without one, the same refusal.
        var result = Run(args, start => start.Environment["DISPLAY"] = ":1999");
        AssertOneLine(result, ExitCodes.Refused, option);
        Assert.Contains(path, result.Error);
        Assert.False(Directory.Exists(At("missing")), "no folder is made for an output");
        Assert.False(Directory.Exists(At("state")), "nothing is written before the run");
    }

    // A FIFO in place of the log hung every kind of run at its start; now it is passed by with one line.
    [Theory]
    [InlineData("headless")]
    [InlineData("replay")]
    public void AFifoInPlaceOfTheLogGivesOneLineAndTheRunGoesOnWithoutALogFile(string run)
    {
        var replay = At("run.replay");
        if (run == "replay") Assert.True(Run(["--headless", "--seconds", "1", "--record", replay]).ExitCode == 0);
        Directory.CreateDirectory(At("state/ringside"));
        if (File.Exists(At("state/ringside/ringside.log"))) File.Delete(At("state/ringside/ringside.log"));
        Assert.True(MakeFifo(At("state/ringside/ringside.log")));
        var result = run == "replay"
            ? Run(["--headless", "--replay", replay, "--report", At("report.json")])
            : Run(["--headless", "--seconds", "2", "--report", At("report.json")]);
        Assert.True(result.ExitCode == 0, result.Error);
        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("log file", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("ringside: the log file ", StringComparison.Ordinal) && l.Contains("not a regular file", StringComparison.Ordinal));
        Assert.True(File.Exists(At("report.json")));
    }

    [Fact]
    public void TheTemporaryOfAWriteKilledMidwayIsRemovedAtTheNextStart()
    {
        // A preference write every frame, as fast as a headless run goes: a kill lands inside a write most times.
        File.WriteAllLines(At("writes.txt"), Enumerable.Range(0, 36000).Select(i => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{i / 60.0:F4} pref Sound {i % 2}")));
        var prefs = At("config/prefs.json");
        Directory.CreateDirectory(At("config"));
        string[] Temporaries() => Directory.GetFiles(At("config"), "*.tmp");
        for (var attempt = 0; attempt < 20 && Temporaries().Length == 0; attempt++)
        {
            var start = new System.Diagnostics.ProcessStartInfo(WindowProcess.FindOnPath("dotnet") ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { WindowProcess.ProgramDll, "--headless", "--scene", "menu", "--seconds", "600", "--input", At("writes.txt"), "--prefs", prefs })
                start.ArgumentList.Add(a);
            start.Environment["XDG_STATE_HOME"] = At("state");
            using var game = System.Diagnostics.Process.Start(start)!;
            _ = game.StandardOutput.ReadToEndAsync();
            _ = game.StandardError.ReadToEndAsync();
            // Once the file is there, the run is writing it frame after frame.
            for (var wait = 0; wait < 200 && !File.Exists(prefs); wait++) Thread.Sleep(10);
            Thread.Sleep(50 + 37 * attempt % 200);
            game.Kill();
            game.WaitForExit();
        }
        var result = Run(["--headless", "--scene", "menu", "--seconds", "0.1", "--prefs", prefs]);
        Assert.True(result.ExitCode == 0, result.Error);
        Assert.Empty(Temporaries());
    }

    [Fact]
    public void ALogFileOnADeviceGivesOneLineAndTheRunGoesOn()
    {
        // A link to /dev/full was a full disk under the log; a device is now never opened as the log.
        Directory.CreateDirectory(At("state/ringside"));
        File.CreateSymbolicLink(At("state/ringside/ringside.log"), "/dev/full");
        var result = Run(["--headless", "--seconds", "2", "--report", At("report.json")]);
        Assert.True(result.ExitCode == 0, result.Error);
        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("ringside: the log file ", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        // The game's own lines still reach the report; its chatter ("... event received") stays off the terminal.
        Assert.Contains("event received", File.ReadAllText(At("report.json")), StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.Contains("event received", StringComparison.Ordinal));
    }
}
