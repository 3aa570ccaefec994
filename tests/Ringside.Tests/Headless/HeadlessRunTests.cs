/*
 * Starts the built program through HeadlessProcess and judges it by its exit code, its standard
 * error and the files it leaves behind. Each test writes an input script into its own temporary
 * folder, passes explicit paths inside that folder, and then reads the report, trace and
 * preferences as JSON or CSV. xUnit makes a new instance for each test, so the constructor and
 * Dispose put a fresh folder around every run. HeadlessProcess also points the configuration and
 * state folders there, which lets the tests check that a folder was not created.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Ringside.Tests.Headless;

/// <summary>Runs the built program as a child process, with its own configuration and state folders.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "ringside-run-" + Guid.NewGuid().ToString("N"));

    public HeadlessRunTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string At(string name) => Path.Combine(dir, name);

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var r = HeadlessProcess.Run(dir, TimeSpan.FromSeconds(120), args);
        return (r.Code, r.Out, r.Err);
    }

    /// <summary>
    /// The tag changes only the output and preference paths. Seed, length and input stay the same,
    /// so two runs with different tags can be compared byte for byte.
    /// </summary>
    private string[] RunArgs(string tag) =>
    [
        "--headless", "--seed", "5", "--seconds", "1.5", "--input", At("input.txt"), "--prefs", At($"prefs-{tag}/prefs.json"),
        "--report", At($"report-{tag}.json"), "--trace", At($"trace-{tag}.csv"),
    ];

    [Fact]
    public void ARunWritesItsReportAndTraceAndTheSameRunGivesTheSameBytes()
    {
        File.WriteAllText(At("input.txt"), """
            # a tap, a pointer press and a preference
            0 pref Sound 1
            0.5 touch 0 began 100 100
            0.6 touch 0 ended 100 100
            1 press 640 400
            1.1 release 640 400
            1.2 pref wait 0
            """);
        var first = Run(RunArgs("a"));
        // Standard error is the assertion's message, so a failed run says why instead of only
        // showing its code.
        Assert.True(first.Code == 0, first.Err);
        var second = Run(RunArgs("b"));
        Assert.Equal(0, second.Code);
        // Anything that differs between runs, such as a wall-clock time or the tagged path, would
        // break this if it were written to the report or the trace.
        Assert.Equal(File.ReadAllBytes(At("report-a.json")), File.ReadAllBytes(At("report-b.json")));
        Assert.Equal(File.ReadAllBytes(At("trace-a.csv")), File.ReadAllBytes(At("trace-b.csv")));

        using var report = JsonDocument.Parse(File.ReadAllBytes(At("report-a.json")));
        var r = report.RootElement;
        // The run steps 60 frames a second: 1.5 s x 60 = 90 frames.
        Assert.Equal(90, r.GetProperty("frames").GetInt32());
        Assert.Equal(1.5, r.GetProperty("seconds").GetDouble(), 6);
        Assert.Equal("seconds", r.GetProperty("exit").GetString());
        Assert.Equal("menu", r.GetProperty("scene").GetString());
        var loads = r.GetProperty("sceneLoads");
        Assert.Equal((0.0, "menu"), (loads[0].GetProperty("seconds").GetDouble(), loads[0].GetProperty("scene").GetString()));
        Assert.Equal(1, r.GetProperty("prefs").GetProperty("Sound").GetInt32());
        Assert.Equal(0, r.GetProperty("prefs").GetProperty("wait").GetInt32());
        foreach (var name in new[] { "gameSeconds", "log", "stats", "gui" }) Assert.True(r.TryGetProperty(name, out _), name);

        var trace = File.ReadAllLines(At("trace-a.csv"));
        Assert.StartsWith("frame,seconds,gameSeconds,timeScale,scene", trace[0]);
        // One header line and 90 frame rows. The first row is frame 1 at 1/60 s, written as
        // 0.016667, not a row at time zero.
        Assert.Equal(91, trace.Length);
        Assert.StartsWith("1,0.016667,", trace[1]);

        // The preferences went to the given file only; the log of the last run went to the state folder.
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(At("prefs-a/prefs.json")));
        Assert.Equal(1, prefs.RootElement.GetProperty("Sound").GetInt32());
        Assert.False(Directory.Exists(At("config")));
        Assert.True(File.Exists(At("state/ringside/ringside.log")));
    }

    [Fact]
    public void UntilSceneEndsInTheFirstFrameThatSceneIsCurrentAndTheDefaultPrefsFileIsUsed()
    {
        File.WriteAllText(At("input.txt"), "0 pref player 3\n");
        // Without --prefs the program falls back to ringside/prefs.json under the configuration
        // folder. The 100 seconds are only an upper limit: the single frame and the "until-scene"
        // exit show what really ended the run, and the preference set at time 0 is still saved.
        var (code, _, err) = Run("--headless", "--scene", "menu", "--until-scene", "menu", "--seconds", "100", "--input", At("input.txt"), "--report", At("r.json"));
        Assert.True(code == 0, err);
        using var report = JsonDocument.Parse(File.ReadAllBytes(At("r.json")));
        Assert.Equal("until-scene", report.RootElement.GetProperty("exit").GetString());
        Assert.Equal(1, report.RootElement.GetProperty("frames").GetInt32());
        using var prefs = JsonDocument.Parse(File.ReadAllBytes(At("config/ringside/prefs.json")));
        Assert.Equal(3, prefs.RootElement.GetProperty("player").GetInt32());
    }

    [Fact]
    public void ABadScriptLineStopsTheRunBeforeItsFirstFrameWithExitCode2()
    {
        File.WriteAllText(At("input.txt"), "0 pref Sound 1\n# fine\n1 touch 0 began 10\n");
        var (code, _, err) = Run("--headless", "--input", At("input.txt"), "--prefs", At("p/prefs.json"), "--report", At("r.json"));
        Assert.Equal(2, code);
        Assert.Contains("line 3", err);
        // No report, preference folder or state folder may exist: the script is read in full
        // before anything is written.
        Assert.False(File.Exists(At("r.json")));
        Assert.False(Directory.Exists(At("p")));
        Assert.False(Directory.Exists(At("state")));
    }

    [Fact]
    public void AnUnknownSceneIsABadArgument()
    {
        var (code, _, err) = Run("--headless", "--scene", "nowhere", "--prefs", At("p/prefs.json"));
        Assert.Equal(2, code);
        Assert.Contains("nowhere", err);
    }
}
