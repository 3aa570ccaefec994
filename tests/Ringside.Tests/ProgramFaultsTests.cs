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
        var result = Run(["--headless", "--seconds", "1", "--trace", "/dev/full", "--report", At("report.json")]);
        AssertOneLine(result, ExitCodes.NoDisplayOrWriteFailed, "could not write the trace /dev/full");
        Assert.True(File.Exists(At("report.json")));
    }

    [Fact]
    public void ALogFileOnAFullDiskGivesOneLineAndTheRunGoesOn()
    {
        Directory.CreateDirectory(At("state/ringside"));
        File.CreateSymbolicLink(At("state/ringside/ringside.log"), "/dev/full");
        var result = Run(["--headless", "--seconds", "2", "--report", At("report.json")]);
        Assert.True(result.ExitCode == 0, result.Error);
        var lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("ringside: could not write the log file", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        // The game's own lines still reach the report; its chatter ("... event received") stays off the terminal.
        Assert.Contains("event received", File.ReadAllText(At("report.json")), StringComparison.Ordinal);
        Assert.DoesNotContain(lines, l => l.Contains("event received", StringComparison.Ordinal));
    }
}
